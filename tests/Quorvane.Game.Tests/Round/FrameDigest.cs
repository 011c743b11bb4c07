using System.Globalization;
using System.Text;
using Quorvane.Game.App;
using Quorvane.Game.Combat;
using Quorvane.Playtest;

namespace Quorvane.Game.Tests.Round;

/// <summary>
/// A frame of a round as text, for two plays of it to be held frame by frame against each other: every character's
/// node name (which counts the characters of the launch), place, swords, kills, death and body, every sword and every
/// piece of debris out in the scene, and the bodies in the physics world, which hold whatever else the scene has.
/// </summary>
internal static class FrameDigest
{
    public static string Of(PlaytestDriver driver, List<Player> characters)
    {
        var text = new StringBuilder();
        foreach (var character in characters)
        {
            var model = character.playerModel;
            var at = character.vPos;
            text.Append(CultureInfo.InvariantCulture, $"{character.Node.Name} {model.playerName} ({at.X:R}, {at.Z:R}) {character.followerCount()} {model.killNum} {model.isDead} {Body(character)}; ");
        }

        foreach (var node in driver.Runtime.Scene.AllNodes())
        {
            if (node.IsActiveInScene && (node.Tag == GameDef.CollisionType.Follower || node.Layer == Layers.Debris))
            {
                text.Append(CultureInfo.InvariantCulture, $"{node.Layer}({node.Position.X:R}, {node.Position.Y:R}, {node.Position.Z:R})");
            }
        }

        return text.Append(CultureInfo.InvariantCulture, $" bodies={driver.Runtime.Physics.BodyCount}").ToString();
    }

    /// <summary>What the character's body wears: its mesh's size and first corner, and its colour.</summary>
    private static string Body(Player character)
    {
        var body = character.microMan;
        var mesh = body?.Renderer?.SharedMesh;
        var corner = mesh is { Positions.Length: > 0 } ? mesh.Positions[0] : Vector3.Zero;
        var color = body?.BodyMaterial?.Color ?? default;
        return string.Create(
            CultureInfo.InvariantCulture,
            $"wears {mesh?.Positions.Length ?? -1} ({corner.X:R}, {corner.Y:R}, {corner.Z:R}) ({color.R:R}, {color.G:R}, {color.B:R}, {color.A:R})");
    }
}

using Quorvane.Engine.Particles;
using Quorvane.Game.Combat;
using Quorvane.Game.Tests.Round;

namespace Quorvane.Game.Tests.Combat;

/// <summary>A sword dressed in a skin with an effect, undressed and dressed again, on the real content.</summary>
public sealed class SwordSkinTests : RoundTest
{
    private static readonly WeaponModel Glint = new()
    {
        skin_id = "13",
        file_name = "sword03",
        mat_name = "mat/sword13",
        effect_name = "Prefab/Effect/SwordGlint",
    };

    private static readonly WeaponModel Plain = new() { skin_id = "1", file_name = "sword01", mat_name = "mat/sword01" };

    [Fact]
    public void ASkinsEffectTakenOffOneSwordIsWornByTheNextAndGlintsFromThatSwordsOwnMesh()
    {
        StartRound();
        var loose = Controller.followingSystem.followers.Where(sword => sword.leader == null && sword.Node.Active).Take(3).ToList();
        Assert.Equal(3, loose.Count);
        var (first, second, third) = (loose[0], loose[1], loose[2]);
        loose.ForEach(sword => sword.ChangeAppearence(Plain));

        first.ChangeAppearence(Glint);
        var effect = Assert.Single(first.Node.Children.Skip(1));
        first.ChangeAppearence(Plain);
        Assert.Single(first.Node.Children);
        Assert.False(effect.IsActiveInScene);

        second.ChangeAppearence(Glint);
        Assert.Same(effect, second.Node.Children[1]);
        Assert.True(effect.IsActiveInScene);
        var mesh = second.Node.GetInChildren<MeshRenderer>(includeInactive: true);
        Assert.All(effect.GetAllInChildren<ParticleSystem>(includeInactive: true), particles => Assert.Same(mesh, particles.Shape.MeshRenderer));

        // None waits now: the next sword of the skin gets a copy of its own, and the worn one stays where it is.
        third.ChangeAppearence(Glint);
        Assert.NotSame(effect, third.Node.Children[1]);
        Assert.Same(effect, second.Node.Children[1]);
        Step(30);
        Assert.True(effect.GetAllInChildren<ParticleSystem>().Sum(particles => particles.ParticleCount) > 0, "the effect worn again does not glint");
    }
}

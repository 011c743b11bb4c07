using Quorvane.Content.Meshes;
using Quorvane.Game.Combat;

namespace Quorvane.Content.Templates;

/// <summary>The gold coin of a kill's burst.</summary>
public static class CoinTemplates
{
    /// <remarks>Every coin of the launch shares one material, so that a burst of them is drawn at once.</remarks>
    public static void Register(ResourceLibrary resources)
    {
        var gold = new Material { Color = Color.Hex(0xffc83a), Emission = Color.Hex(0x5a3a00), Gloss = 0.9f, Rim = 0.4f };
        resources.RegisterTemplate(GoldCoinBehavior.CoinTemplatePath, () => Coin(gold));
    }

    private static Node Coin(Material gold)
    {
        var coin = new Node("GoldCoin") { Layer = Game.Layers.Debris };
        coin.Add(new MeshRenderer { Mesh = Meshes.Meshes.Coin(), SharedMaterial = gold });
        coin.Add<GoldSelfBehav>();
        return coin;
    }
}

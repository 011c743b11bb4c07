using Quorvane.Content.Meshes;
using Quorvane.Game.Combat;

namespace Quorvane.Content.Templates;

/// <summary>The gold coin of a kill's burst.</summary>
public static class CoinTemplates
{
    public static void Register(ResourceLibrary resources) => resources.RegisterTemplate(GoldCoinBehavior.CoinTemplatePath, Coin);

    private static Node Coin()
    {
        var coin = new Node("GoldCoin") { Layer = Game.Layers.Debris };
        coin.Add(new MeshRenderer { Mesh = Meshes.Meshes.Coin(), SharedMaterial = new Material { Color = Color.Hex(0xffc83a), Emission = Color.Hex(0x5a3a00), Gloss = 0.9f, Rim = 0.4f } });
        coin.Add<GoldSelfBehav>();
        return coin;
    }
}

using System.Numerics;
using Stompfall.Scenes;

namespace Stompfall.Content.Building;

/// <summary>
/// Templates the house blocks create besides the arrangements: the coin diamond of the rocket
/// shafts ("KasaZest") and the glowing backdrop of the hulk pickup ("HalksTlo"). Both are made
/// once and taken again at every use.
/// </summary>
internal static class Extras
{
    /// <summary>Coins of a rocket-flight shaft, a diamond the rocket flies through.</summary>
    private static readonly Vector2[] Diamond =
    {
        new(0, -0.5f), new(-0.3f, -0.8f), new(0.3f, -0.8f), new(-0.6f, -1.1f), new(0, -1.1f), new(0.6f, -1.1f),
        new(-0.3f, -1.4f), new(0.3f, -1.4f), new(0, -1.7f),
    };

    public static (Template? kasa, Template halkTlo) Register(Scene scene)
    {
        Template? kasa = null;
        if (scene.Resources.Contains("MonetaR"))
        {
            kasa = scene.Resources.AddTemplate("KasaZest", s =>
            {
                var root = s.CreateObject("KasaZest");
                var coin = s.Resources.Template("MonetaR");
                foreach (var p in Diamond)
                {
                    var c = s.Instantiate(coin, Vector3.Zero, Quaternion.Identity, root.Transform);
                    c.Transform.LocalPosition = new Vector3(p.X, p.Y, 0);
                }
                return root;
            });
            // Its coins are switched off when taken, never removed: the diamond comes back whole.
            kasa.Reusable = true;
        }
        else Log.Debug("building: coin template \"MonetaR\" is not registered yet; rocket shafts carry no coins");

        var halk = scene.Resources.AddTemplate("HalksTlo", s =>
        {
            var root = s.CreateObject("HalksTlo");
            var glow = s.CreateObject("poswiata", root.Transform);
            glow.Transform.LocalPosition = new Vector3(0.4f, HouseSets.FurnitureFloor + 0.35f, 0.1f);
            glow.AddComponent(new Rendering.SpriteRenderer
            {
                Texture = BuildingArt.Glow(0x4CD137), Size = new Vector2(1.1f, 1.1f), SortOrder = 2,
            });
            return root;
        });
        halk.Reusable = true;
        return (kasa, halk);
    }
}

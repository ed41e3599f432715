using Stompfall.Building;
using Stompfall.Scenes;

namespace Stompfall.Player.Coins;

/// <summary>
/// A group of lying coins of one house block: the block raises <see cref="reset"/> at each
/// placement (every coin is re-armed and shown) and <see cref="wylacz"/> to hide them all.
/// </summary>
public sealed class moneyPack : Component
{
    public SceneObject[] Obiekty = Array.Empty<SceneObject>();
    public moneta?[] monSkr = Array.Empty<moneta?>();
    public bool reset;
    public bool wylacz;

    protected override void Awake()
    {
        monSkr = new moneta?[Obiekty.Length];
        var blok = SceneObject.GetComponentInParent<dom>();
        for (int i = 0; i < Obiekty.Length; i++)
        {
            var m = Obiekty[i].GetComponent<moneta>();
            monSkr[i] = m;
            // Coins of a pack belong to the block the pack sits in (for the floor bonus).
            if (m != null && m.MojDom == null) m.MojDom = blok;
        }
    }

    protected override void Update()
    {
        if (reset)
        {
            reset = false;
            for (int i = 0; i < Obiekty.Length; i++)
            {
                var m = monSkr[i];
                if (m != null) m.reset = true;
                Obiekty[i].SetActive(true);
            }
        }
        if (wylacz)
        {
            wylacz = false;
            foreach (var o in Obiekty) o.SetActive(false);
        }
    }
}

using System.Globalization;
using System.Numerics;
using Stompfall.Building;
using Stompfall.Physics;
using Stompfall.Rendering;
using Stompfall.Scenes;

namespace Stompfall.Content.Building;

/// <summary>
/// The furniture arrangements "MebleZest1_00".."_39" and the metal ones "MetaloweZest_00".."_19":
/// rooms put together from the furniture templates by name. An entry is "Name:x", with "<" after
/// x to turn the piece round and "^" to stand it on the piece before it (a TV on a cabinet).
/// Each is made once and taken again at every use: the furniture comes back whole and in place,
/// and the inhabitants, bombs and cannons of the room are made anew for each use.
/// </summary>
internal static class Arrangements
{
    public const int FurnitureCount = 40, MetalCount = 20;

    private static readonly string[] Furniture =
    {
        // living rooms
        "Fotel:-1.5 Stol:-0.45 Tv:0.55 Szafka:1.5",
        "Szafa:-1.65 Fotel:-0.6 Szafka:0.5 Tv:0.5^ Fotel:1.5< EnemyNew:1.0",
        "Tv:-1.6 Stol:-0.5 Fotel:0.5< Kosz:1.1 Szafka:1.6",
        "Szafka:-1.6 Tv:-1.6^ Fotel:-0.35 Fotel:0.6< Kosz:1.55",
        "Fotel:-1.55 Kosz:-0.9 Stol:0.1 Krzeslo:0.8< Szafa:1.6 babcia:0.4",
        // kitchens
        "Lodowka:-1.7 Kuchenka:-1.0 Szafka:-0.3 Stol:0.7 Krzeslo:1.4<",
        "Kuchenka:-1.65 Szafka:-1.0 Lodowka:-0.3 Kosz:0.5 Stol:1.3",
        "Krzeslo:-1.6 Stol:-0.9 Krzeslo:-0.2< Kuchenka:0.8 Lodowka:1.6 babcia:0.2",
        "Lodowka:-1.7 Kosz:-1.05 Stol:-0.2 Krzeslo:0.5< Kuchenka:1.5",
        "Szafka:-1.65 Kuchenka:-0.95 Szafka:-0.25 Lodowka:0.55 Krzeslo:1.3 Kosz:1.75",
        // bedrooms
        "Szafa:-1.65 Szafka:-0.85 Krzeslo:0.2 Szafka:1.0 Tv:1.0^ Szafa:1.65",
        "Szafka:-1.7 Fotel:-1.0 Szafa:0.1 Kosz:0.9 Szafka:1.6 EnemyNew:0.6",
        "Szafa:-1.6 Szafa:-0.95 Krzeslo:0.3 Stol:1.0 Kosz:1.7",
        "Kosz:-1.75 Szafka:-1.2 Tv:-1.2^ Szafa:0.0 Fotel:1.3<",
        "Szafa:-1.65 Krzeslo:-0.8 Stol:-0.1 Szafka:1.0 Szafka:1.65 Grubas:0.3",
        // laundries and bathrooms
        "Pralka:-1.65 Pralka:-1.05 Kosz:-0.4 Szafka:0.6 Szafka:1.6",
        "Szafka:-1.7 Pralka:-1.0 Kosz:0.1 Pralka:1.0 Kosz:1.7",
        "Pralka:-1.6 Szafa:-0.9 Kosz:0.3 Pralka:1.6",
        "Kosz:-1.75 Pralka:-1.15 Pralka:-0.55 Szafka:0.5 Lodowka:1.6",
        "Pralka:-1.65 Szafka:-1.0 Szafka:-0.35 Kosz:0.5 Pralka:1.55",
        // dining rooms
        "Krzeslo:-1.6 Stol:-0.9 Krzeslo:-0.2< Krzeslo:0.6 Stol:1.3 Krzeslo:1.85<",
        "Szafka:-1.7 Krzeslo:-1.0 Stol:-0.3 Krzeslo:0.4< Szafa:1.6",
        "Krzeslo:-1.2 Stol:-0.5 Krzeslo:0.2< Lodowka:1.0 Kosz:1.7 Grubas:0.5",
        "Szafa:-1.65 Krzeslo:-0.7 Stol:0.0 Krzeslo:0.7< Szafka:1.6 Tv:1.6^",
        "Krzeslo:-1.75 Stol:-1.05 Krzeslo:-0.35< Fotel:0.6 Tv:1.55",
        // offices
        "Szafka:-1.7 Stol:-0.95 Krzeslo:-0.3< Tv:0.6 Kosz:1.2 Szafa:1.7",
        "Szafa:-1.65 Szafa:-1.0 Stol:0.1 Krzeslo:0.8< Kosz:1.6 EnemyNew:0.4",
        "Kosz:-1.7 Stol:-1.0 Tv:-1.0^ Krzeslo:-0.3< Szafka:0.8 Szafka:1.5",
        "Stol:-1.55 Krzeslo:-0.85< Szafka:0.1 Tv:0.1^ Szafa:1.1 Kosz:1.75",
        "Szafka:-1.7 Szafka:-1.05 Krzeslo:-0.2 Stol:0.5 Krzeslo:1.2< Kosz:1.75",
        // storerooms
        "Szafa:-1.65 Szafa:-1.0 Szafa:-0.35 Pralka:0.7 Kosz:1.6",
        "Lodowka:-1.7 Szafa:-1.0 Szafka:0.0 Szafka:0.7 Szafa:1.6",
        "Pralka:-1.65 Lodowka:-1.0 Kuchenka:-0.3 Szafka:0.6 Kosz:1.3 Kosz:1.75",
        "Szafka:-1.7 Tv:-1.7^ Szafka:-1.05 Tv:-1.05^ Szafa:0.2 Lodowka:1.6",
        "Kosz:-1.75 Kosz:-1.3 Szafa:-0.5 Pralka:0.5 Szafa:1.6",
        // student flats
        "Fotel:-1.55 Tv:-0.8 Kuchenka:0.1 Stol:1.0 Krzeslo:1.7<",
        "Szafa:-1.65 Kosz:-1.0 Lodowka:-0.35 Fotel:0.6 Tv:1.5 Grubas:-0.8",
        "Krzeslo:-1.7 Stol:-1.0 Tv:-1.0^ Fotel:0.1< Pralka:1.1 Kosz:1.75",
        "Lodowka:-1.7 Fotel:-0.9 Szafka:0.2 Tv:0.2^ Krzeslo:1.0 Szafa:1.65",
        "Kuchenka:-1.65 Kosz:-1.05 Fotel:-0.2 Stol:0.8 Krzeslo:1.5< babcia:-0.6",
    };

    // Metal rooms: heavy goods, safes and metal bombs, for the metal floors. Nothing stands on
    // the two wooden hatches (x -1.075 .. -0.5625 and 0.4625 .. 0.975): the pieces fill the
    // three stretches of metal between them, so the hatches are the quick way through.
    private static readonly string[] Metal =
    {
        "Sejf:-1.6 bombaMetal:-0.05 Pralka:1.5 Enemy:0.2",
        "Lodowka:-1.6 Sejf:-0.05 bombaMetal:1.24 Kosz:1.78",
        "Pralka:-1.6 bombaMetal:-0.05 Sejf:1.5",
        "Kosz:-1.85 bombaMetal:-1.3 sejf:-0.05 Kuchenka:1.5",
        "Kuchenka:-1.6 Lodowka:-0.05 bombaMetal:1.24 Kosz:1.78 EnemyN:-0.3 dzialko:-1.85",
        "bombaMetal:-1.6 Sejf:-0.05 Pralka:1.5 Enemy:1.5",
        "Lodowka:-1.6 Kosz:-0.33 bombaMetal:0.2 Sejf:1.5",
        "Sejf:-1.6 Pralka:-0.05 bombaMetal:1.5 EnemyN:0.2 dzialko2:1.85<",
        "Kuchenka:-1.6 bombaMetal:-0.05 Lodowka:1.5",
        "Pralka:-1.6 Sejf:-0.05 Tv:-0.05^ bombaMetal:1.24 Kosz:1.78",
        "Sejf:-1.6 sejf:-0.05 bombaMetal:1.5",
        "Lodowka:-1.6 bombaMetal:-0.05 Kuchenka:1.5",
        "bombaMetal:-1.6 Pralka:-0.05 Szafka:1.5 Tv:1.5^",
        "Sejf:-1.6 Lodowka:-0.05 bombaMetal:1.24 Kosz:1.78",
        "Kuchenka:-1.6 Kosz:-0.33 bombaMetal:0.2 Pralka:1.5",
        "Szafka:-1.6 Tv:-1.6^ bombaMetal:-0.05 Lodowka:1.5",
        "sejf:-1.6 bombaMetal:-0.05 Sejf:1.5 Enemy:0.2 dzialko:-1.85",
        "Kosz:-1.85 bombaMetal:-1.3 Lodowka:-0.05 Kuchenka:1.5",
        "Lodowka:-1.6 Pralka:-0.05 bombaMetal:1.24 Kosz:1.78",
        "sejf:-1.6 Kuchenka:-0.05 bombaMetal:1.5",
    };

    /// <summary>Registers the arrangement templates; names of furniture not registered yet are logged once.</summary>
    public static (Template[] furniture, Template[] metal) Register(Scene s)
    {
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        var f = new Template[FurnitureCount];
        for (int i = 0; i < FurnitureCount; i++) f[i] = RegisterOne(s, $"MebleZest1_{i:00}", Furniture[i], HouseSets.FurnitureFloor, missing);
        var m = new Template[MetalCount];
        for (int i = 0; i < MetalCount; i++) m[i] = RegisterOne(s, $"MetaloweZest_{i:00}", Metal[i], HouseSets.FurnitureFloor, missing);
        foreach (var name in missing) Log.Debug($"building: furniture template \"{name}\" is not registered yet; arrangements leave it out");
        return (f, m);
    }

    /// <summary>
    /// Templates whose pieces only ever hide themselves when broken: they are built into the
    /// arrangement and come back whole with it. Everything else (inhabitants, bombs, cannons)
    /// destroys itself in play, so it joins each use of the arrangement as a guest instead.
    /// </summary>
    private static bool IsPiece(string name) => name == "sejf" || FurnitureContent.IsKind(name);

    private static Template RegisterOne(Scene s, string name, string spec, float floorTop, SortedSet<string> missing)
    {
        var items = Parse(spec);
        foreach (var it in items) if (!s.Resources.Contains(it.Name)) missing.Add(it.Name);
        var guests = new List<ArrangementGuests.Guest>();
        for (int i = 0; i < items.Length; i++)
        {
            var it = items[i];
            if (IsPiece(it.Name)) continue;
            // A guest's height is only known once it is made: nothing stands on one, and it stands on the floor.
            if (it.OnPrevious || (i + 1 < items.Length && items[i + 1].OnPrevious))
                throw new ArgumentException($"{name}: \"{it.Name}\" cannot stand on or carry another piece");
            guests.Add(new ArrangementGuests.Guest(it.Name, it.X, it.Turned));
        }
        var plan = new ArrangementGuests.Plan(guests.ToArray(), floorTop);
        var template = s.Resources.AddTemplate(name, sc =>
        {
            var root = sc.CreateObject(name);
            float prevTop = floorTop;
            foreach (var it in items)
            {
                if (!IsPiece(it.Name)) continue;
                var tpl = sc.Resources.Load<Template>(it.Name);
                if (tpl == null) continue;
                var o = sc.Instantiate(tpl, Vector3.Zero, Quaternion.Identity, root.Transform);
                if (it.Turned) o.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
                var (bottom, top) = VerticalExtent(o);
                float standOn = it.OnPrevious ? prevTop : floorTop;
                o.Transform.LocalPosition = new Vector3(it.X, standOn - bottom + 0.005f, 0);
                prevTop = standOn + (top - bottom);
            }
            if (plan.Guests.Length > 0) root.AddComponent(new ArrangementGuests { plan = plan });
            return root;
        });
        // One tree per arrangement is made: the blocks take them in turn and give them back at tear-down.
        template.Reusable = true;
        return template;
    }

    /// <summary>Puts a furniture object with its lowest point on the floor at local x.</summary>
    public static void StandOnFloor(SceneObject o, float x, float floorTop)
    {
        var (bottom, _) = VerticalExtent(o);
        o.Transform.LocalPosition = new Vector3(x, floorTop - bottom + 0.005f, 0);
    }

    /// <summary>Lowest and highest point of an object's colliders (else its shapes), relative to its own origin.</summary>
    internal static (float bottom, float top) VerticalExtent(SceneObject o)
    {
        float originY = o.Transform.Position.Y;
        float lo = float.MaxValue, hi = float.MinValue;
        // Kept lists: an arrangement's guests are measured at its first use in play.
        var boxes = s_boxes ??= new List<BoxCollider>(32);
        o.GetComponentsInChildren(boxes, true);
        foreach (var c in boxes)
        {
            if (c.IsTrigger) continue;
            float sy = c.Transform.LossyScale.Y;
            float cy = c.Transform.Position.Y + c.Center.Y * sy;
            lo = MathF.Min(lo, cy - c.Size.Y * sy / 2);
            hi = MathF.Max(hi, cy + c.Size.Y * sy / 2);
        }
        if (lo == float.MaxValue)
        {
            var renderers = s_renderers ??= new List<Renderer>(32);
            o.GetComponentsInChildren(renderers, true);
            foreach (var r in renderers)
            {
                var b = r.WorldBounds;
                lo = MathF.Min(lo, b.Min.Y);
                hi = MathF.Max(hi, b.Max.Y);
            }
        }
        boxes.Clear();
        s_renderers?.Clear();
        if (lo == float.MaxValue) return (0, 0);
        return (lo - originY, hi - originY);
    }

    // Per thread: the warm-up game builds its own arrangements.
    [ThreadStatic] private static List<BoxCollider>? s_boxes;
    [ThreadStatic] private static List<Renderer>? s_renderers;

    private readonly record struct Item(string Name, float X, bool Turned, bool OnPrevious);

    private static Item[] Parse(string spec)
    {
        var parts = spec.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var items = new Item[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            var p = parts[i];
            int colon = p.IndexOf(':');
            string rest = p[(colon + 1)..];
            bool turned = rest.EndsWith('<'), on = rest.EndsWith('^');
            rest = rest.TrimEnd('<', '^');
            items[i] = new Item(p[..colon], float.Parse(rest, CultureInfo.InvariantCulture), turned, on);
        }
        return items;
    }
}

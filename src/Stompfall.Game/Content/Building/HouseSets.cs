/*
 * Builds the storeys of the tower, one set for each row of the Styles table. BuildSet works out a
 * storey's measures from its kind, lays walls, facade, floor, sensor and counter, and leaves wall
 * ornaments to Decorate and the hidden optional parts to BuildExtras. One dom object per set is
 * created early, collects references to the parts and is attached to the root last. Heights are
 * measured from the set's top at y 0, so everything inside a storey has a negative y. The tub,
 * coin and furniture templates are looked up by name during the build, so they have to be
 * registered before it.
 */
using System.Numerics;
using Stompfall.Physics;
using Stompfall.Player.Pickups;
using Stompfall.Building;
using Stompfall.Core;
using Stompfall.Player.Coins;
using Stompfall.Rendering;
using Stompfall.Scenes;
using static Stompfall.Building.BuildingGeometry;
using static Stompfall.Content.Building.SetParts;

namespace Stompfall.Content.Building;

/// <summary>
/// The house sets "DomyZestaw1_00".."_18": storeys of the shaft with walls, a floor of breakable
/// pieces, a floor sensor and counter, the floor number, the look of an apartment, and the
/// optional parts each interior shows (kept beside the set under its own container, so placing
/// the set with all its children does not show them).
/// </summary>
internal static class HouseSets
{
    /// <summary>Lengths: normal storeys, the first one, rocket-flight shafts, the landing after it, the casino hall, metal storeys.</summary>
    public const float NormalLength = BuildingGeometry.StoreyHeight, RocketLength = 2.4f, CasinoLength = 4.0f, MetalLength = 1.8f;

    /// <summary>Floor top below the set's top for every set that takes furniture (the arrangements stand on it).</summary>
    public const float FurnitureFloor = -1.4f;

    /// <summary>
    /// The kind settles a storey's length, slab thickness and floor pieces, and which optional
    /// parts BuildExtras creates. A new kind gets the normal length and floor unless the switches
    /// below are extended.
    /// </summary>
    private enum Kind { First, Normal, Rocket, RocketEnd, Casino, Metal }

    /// <summary>
    /// Colours are plain 0xRRGGBB numbers. GlassPiece turns one floor piece to glass and counts
    /// only for kinds without a floor pattern of their own; GlassPane adds an upright pane for any
    /// kind.
    /// </summary>
    private sealed record Style(Kind Kind, int Pattern, uint Wall, uint Accent, uint Floor, uint Door, uint Lamp, uint Brick,
        string Props, bool GlassPiece = false, bool GlassPane = false);

    // Props: W window, N night window, D door, P0..P2 pictures, K plant, C clock, B bookshelf, R radiator, L lamp.
    private static readonly Style[] Styles =
    {
        new(Kind.First, 7, 0xFFFFFF, 0xD9E2EC, 0xC98B3C, 0x3D7BFF, 0xFF6B6B, 0xC65D4A, "L-1.0 L1.0 W-1.2 W0.9 P2-0.15 K1.75 D-1.75"),
        new(Kind.Normal, 0, 0xFFD6A5, 0xFFBC7A, 0xB5793A, 0x8A5523, 0xFF6B6B, 0xC65D4A, "L-0.3 W-1.3 P0-0.2 D1.65 K0.9"),
        new(Kind.Normal, 1, 0xBDE0FE, 0xFFAFCC, 0xE0A96D, 0x3D7BFF, 0xFFD23F, 0xD98C5F, "L0.4 W-0.9 W0.9 P2-1.75 C0"),
        new(Kind.Normal, 2, 0xCAFFBF, 0x8EE89B, 0xA86B3C, 0xFF8C1A, 0x3D7BFF, 0xB55239, "L-0.8 W0.6 D-1.7 B1.5 R-0.3", GlassPiece: true, GlassPane: true),
        new(Kind.Normal, 3, 0xE0C3FC, 0xC39BF0, 0xC98B3C, 0x39B54A, 0xFF8C1A, 0xC65D4A, "L0.0 W-1.2 C0.4 B1.45 K-0.3"),
        new(Kind.Normal, 4, 0xFFF1C1, 0xFF7AA2, 0x9C6230, 0xE8283C, 0xA24BFF, 0xD98C5F, "L-0.5 W1.0 P1-0.9 R0.1 D-1.75"),
        new(Kind.Normal, 5, 0xA0E7E5, 0x5CC8C4, 0xB5793A, 0xFFD23F, 0xFF6B6B, 0xB55239, "L0.6 W-1.3 W-0.2 P01.1 K1.75", GlassPiece: true, GlassPane: true),
        new(Kind.Normal, 6, 0xF4A261, 0xE76F51, 0x7A4A26, 0x2F7BFF, 0xFFD23F, 0xC65D4A, "L-0.2 N-1.2 B0.5 P21.45 D-0.4"),
        new(Kind.Rocket, 7, 0x28306B, 0x3A4590, 0x9FE7FF, 0, 0, 0x6A5A8A, "N-1.3 N0.8"),
        new(Kind.Rocket, 5, 0x1F3A5F, 0x2C5282, 0x9FE7FF, 0, 0, 0x6A5A8A, "N-0.4 N1.2"),
        new(Kind.Rocket, 0, 0x3B1F5F, 0x52307F, 0x9FE7FF, 0, 0, 0x6A5A8A, "N-1.1 N0.3"),
        new(Kind.Rocket, 3, 0x16324F, 0x1F4A6E, 0x9FE7FF, 0, 0, 0x6A5A8A, "N0.9 N-0.9"),
        new(Kind.Rocket, 1, 0x2A2350, 0x453A7A, 0x9FE7FF, 0, 0, 0x6A5A8A, "N-1.5 N0.0"),
        new(Kind.Rocket, 6, 0x1E2F4A, 0x2B4466, 0x9FE7FF, 0, 0, 0x6A5A8A, "N1.4 N-0.6"),
        new(Kind.Rocket, 2, 0x332255, 0x4A3377, 0x9FE7FF, 0, 0, 0x6A5A8A, "N-1.2 N1.0"),
        new(Kind.RocketEnd, 6, 0xB8C4D6, 0x9AA8BD, 0xFFD23F, 0x6C7A91, 0xFFD23F, 0x7D8BA0, "L0 W-1.2 W1.1"),
        new(Kind.Casino, 3, 0xB3122E, 0xFFD23F, 0x7A0F22, 0xFFD23F, 0xFFD23F, 0x6A1B2A, "L-1.0 L1.0"),
        new(Kind.Metal, 7, 0x8D99AE, 0x6C7A91, 0xA8B2C1, 0x4A5568, 0xFFD23F, 0x5A6478, "L0 R-1.2 R1.2"),
        new(Kind.Metal, 6, 0x8E9775, 0x6F7857, 0xB0B89A, 0x4A5540, 0xFF8C1A, 0x5E6650, "L0 R-1.3 R0.9"),
    };

    /// <summary>
    /// A row's index becomes the number in the set's name, and indices 3 and 6 also carry the
    /// turrets, so inserting a row in the middle renumbers the sets after it. The org may be null
    /// and is only passed on here.
    /// </summary>
    public static SceneObject[] Build(Scene s, Org? org)
    {
        var sets = new SceneObject[Styles.Length];
        for (int i = 0; i < Styles.Length; i++) sets[i] = BuildSet(s, i, Styles[i], org);
        return sets;
    }

    /// <summary>
    /// The first storey, the normal ones and the one after a rocket flight all fall to the default
    /// and share the normal length.
    /// </summary>
    private static float LengthOf(Kind k) => k switch
    {
        Kind.Rocket => RocketLength, Kind.Casino => CasinoLength, Kind.Metal => MetalLength, _ => NormalLength,
    };

    private static SceneObject BuildSet(Scene s, int n, Style st, Org? org)
    {
        string id = n.ToString("00");
        float len = LengthOf(st.Kind);
        // Metal floors are twice as thick as the others.
        float slab = st.Kind == Kind.Metal ? 0.4f : 0.2f;
        // The slab fills the bottom of the storey, so its top is the length less the slab. Metal
        // gives -1.8 + 0.4 = -1.4, a rocket shaft -2.4 + 0.2 = -2.2. FurnitureFloor is a separate
        // constant that is not read here, so a change of length or slab must be matched there.
        float floorTop = -len + slab;
        float room = -floorTop;

        var root = s.CreateObject("DomyZestaw1_" + id);
        var t = root.Transform;
        // Created before the parts because the floor sensor and the optional parts need a
        // reference to it. It is not yet a component of the root at this point.
        var d = new dom { dlugosc = len, OrgSkr = org, KasynoSkr = st.Kind == Kind.Casino, KasaDomRak = st.Kind == Kind.Rocket };
        // Made without a parent, so it does not move along with the set's root by itself; dom
        // holds it through objElem.
        var extras = s.CreateObject("objElem_" + id).Transform;
        d.objElem = extras;

        // Walls, facade and the back wall.
        var ink = BuildingArt.Ink;
        var wallCol = Color.Lerp(Color.Hex(st.Wall), ink, 0.35f);
        // The wall's centre lies half a thickness outside the shaft, which puts its inner face
        // exactly on ShaftLeft. It spans y 0 to -len, so the walls of stacked storeys meet without
        // a gap.
        Box(s, "scianaL", t, new Vector3(ShaftLeft - WallThickness / 2, -len / 2, 0), new Vector3(WallThickness, len, Depth), wallCol, true, 0, "Sciana");
        Box(s, "scianaP", t, new Vector3(ShaftRight + WallThickness / 2, -len / 2, 0), new Vector3(WallThickness, len, Depth), wallCol, true, 0, "Sciana");
        // The outside of the tower is one brick colour at every storey, the same as the walls drawn
        // beside the play field, so the building reads as one from the street.
        var brick = Color.Hex(BuildingArt.OuterWall);
        // The blocks reach from x -5.1 to -2.4 and from 2.3 to 5.0. That is symmetric about -0.05,
        // the middle used for the wallpaper, sensor and counter as well, so shift them all
        // together.
        Box(s, "fasadaL", t, new Vector3(-3.75f, -len / 2, 0), new Vector3(2.7f, len, Depth), brick, outline: false);
        Box(s, "fasadaP", t, new Vector3(3.65f, -len / 2, 0), new Vector3(2.7f, len, Depth), brick, outline: false);
        bool night = st.Kind == Kind.Rocket;
        for (int side = 0; side < 2; side++)
        {
            float x = side == 0 ? -3.4f : 3.3f;
            // The window is at most 1.2 high and shrinks to three quarters of the storey below a
            // length of 1.6. Rocket shafts light both windows; elsewhere set number plus side must
            // divide by three, so set 2 lights only the right one, set 3 only the left and set 1
            // neither.
            Sprite(s, "oknoFasada" + side, t, new Vector3(x, -len / 2, -Depth / 2 - 0.01f), new Vector2(1.1f, MathF.Min(1.2f, len * 0.75f)),
                BuildingArt.Facade(BuildingArt.OuterWall, night || (n + side) % 3 == 0));
        }
        var tla = Sprite(s, "tapeta", t, new Vector3(-0.05f, floorTop / 2, BackZ), new Vector2(ShaftWidth, room),
            BuildingArt.Wallpaper(st.Pattern, st.Wall, st.Accent), order: -10);
        // BuildExtras reaches the set's root through this object's parent, so it must be set
        // before that call.
        d.TlaObj = tla.SceneObject;

        // Floor.
        var floorCol = Color.Hex(st.Floor);
        var floorCol2 = Color.Lerp(floorCol, ink, 0.12f);
        var glassCol = Color.Hex(0x9FE7FF, 0.55f);
        // The callback gives each of the eight pieces its layer, its colour and an optional
        // string. On metal, pieces 2 and 5 are wood; in a rocket shaft the four odd pieces are
        // glass; otherwise only piece 4 can be glass, when the style asks for it.
        var floor = SetParts.FloorRow(s, t, floorTop, slab, 8, i => st.Kind switch
        {
            Kind.Metal => i is 2 or 5
                ? (Layers.Floor, Color.Hex(0xB5793A), null)          // wooden hatches: a stomp still gets through
                : (Layers.MetalFloor, i % 2 == 0 ? floorCol : Color.Lerp(floorCol, ink, 0.1f), null),
            Kind.Rocket => i % 2 == 1 ? (Layers.Glass, glassCol, "Szyba") : (Layers.Floor, Color.Hex(0x6C7A91), null),
            Kind.RocketEnd => (Layers.Floor, i % 2 == 0 ? Color.Hex(0xFFD23F) : Color.Hex(0x2B2B2B), null),
            _ => st.GlassPiece && i == 4 ? (Layers.Glass, glassCol, "Szyba") : (Layers.Floor, i % 2 == 0 ? floorCol : floorCol2, null),
        });
        if (st.Kind == Kind.Metal)
        {
            // Filtering by layer leaves the two wooden hatches without a MetalPlate, since they
            // are on the ordinary floor layer.
            foreach (var piece in floor)
                if (piece.Layer == Layers.MetalFloor) piece.AddComponent(new MetalPlate());
            // Rivets along the metal slab.
            for (int k = 0; k < 12; k++)
                Box(s, "nit" + k, t, new Vector3(ShaftLeft + 0.17f + k * 0.34f, floorTop - 0.06f, -Depth / 2 - 0.01f),
                    new Vector3(0.05f, 0.05f, 0.02f), Color.Hex(0x4A5568), outline: false);
        }
        if (st.GlassPane)
        {
            // The pane is 1.1 high with its centre 0.55 above the floor, so it stands right on it.
            var pane = Box(s, "szyba", t, new Vector3(0.95f, floorTop + 0.55f, 0), new Vector3(0.06f, 1.1f, 0.8f), glassCol,
                true, Layers.Glass, "Szyba");
            pane.AddComponent(new ColiderSzklo());
            pane.AddComponent(new szklo());
        }
        if (st.Kind == Kind.First) BuildRoof(s, t, wallCol);

        // Sensor just above the floor, counter just below it.
        var sensor = Trigger(s, "PodlogaCzek", t, new Vector3(-0.05f, floorTop + 0.06f, 0), new Vector3(4.0f, 0.1f, 0.6f), Layers.Sensor);
        // The trigger covers 0.01 to 0.11 above the floor, so it does not touch the floor pieces.
        // The sensor gets its own landing array, and the dom it reports on is still being filled
        // in.
        sensor.AddComponent(new PodlogaCzek { domS = d, ASpadaNorm = BuildingSounds.Landing, ASpadaRozjeb1 = BuildingSounds.RocketLandings });
        // Its upper edge is 0.07 below the storey's lower end, so a body must have left the slab
        // behind before it gets here.
        var counter = Trigger(s, "liczydlo", t, new Vector3(-0.05f, -len - 0.12f, 0), new Vector3(4.0f, 0.1f, 0.6f), Layers.Sensor);
        counter.AddComponent(new liczydlo { orgS = org });

        // The look of the apartment.
        Decorate(s, t, st, floorTop);
        // The shrink-ray turret on two of the apartments, one on each side wall.
        if (st.Kind == Kind.Normal && (n == 3 || n == 6))
            ShrinkTurret.Build(s, t, new Vector3(n == 3 ? ShaftLeft + 0.2f : ShaftRight - 0.2f, floorTop + ShrinkTurret.Height, 0.05f), facingLeft: n == 6);
        var num = Text(s, "NumrText", t, new Vector3(-1.8f, -0.22f, PropZ), "1", 0.28f, Color.White);
        num.OutlineColor = ink;
        // The label is created with the text "1" and kept in dom, through which it can be reached
        // afterwards.
        d.NumrText = num;
        if (st.Kind == Kind.Casino)
        {
            var sign = Text(s, "napisKasyno", t, new Vector3(-0.05f, -0.55f, PropZ), "CASINO", 0.6f, Color.Hex(0xFFD23F));
            sign.OutlineColor = Color.Hex(0x6A0F1F);
            Sprite(s, "zarowkiKasyno", t, new Vector3(-0.05f, -0.12f, PropZ), new Vector2(4.0f, 0.3f), BuildingArt.Bulbs(), order: 2);
        }

        BuildExtras(s, extras, d, st, floorTop);
        // Attached only now, when its references are in place, so that anything dom does on being
        // added finds them set. Keep it after BuildExtras.
        root.AddComponent(d);
        return root;
    }

    /// <summary>
    /// Everything here lies above the set's top, at positive y, where the other storeys have
    /// nothing of their own. Only the first kind calls it.
    /// </summary>
    private static void BuildRoof(Scene s, Transform t, Color wallCol)
    {
        // The shaft walls go on above the roof as parapets, so the character turns on the roof too.
        Box(s, "attykaL", t, new Vector3(ShaftLeft - WallThickness / 2, StoreyHeight / 2, 0), new Vector3(WallThickness, StoreyHeight, Depth), wallCol, true, 0, "Sciana");
        // Like its twin on the left, the parapet is one storey high and starts at y 0, directly on
        // top of the shaft wall, with the same inner face.
        Box(s, "attykaP", t, new Vector3(ShaftRight + WallThickness / 2, StoreyHeight / 2, 0), new Vector3(WallThickness, StoreyHeight, Depth), wallCol, true, 0, "Sciana");
        // Set 0 is the top of the building: a breakable roof above its room, the first stomp of a run.
        SetParts.FloorRow(s, t, 0.2f, 0.2f, 8, i => (Layers.Floor, i % 2 == 0 ? Color.Hex(0xC65D4A) : Color.Hex(0xB04A3A), null));
        Box(s, "komin", t, new Vector3(-1.3f, 0.55f, 0.2f), new Vector3(0.35f, 0.5f, 0.4f), Color.Hex(0xB04A3A));
        Box(s, "kominTop", t, new Vector3(-1.3f, 0.82f, 0.2f), new Vector3(0.45f, 0.08f, 0.45f), Color.Hex(0x5A4A4A));
        Sprite(s, "antena", t, new Vector3(1.3f, 0.75f, 0.3f), new Vector2(0.8f, 0.8f), BuildingArt.Prop(9));
        Sprite(s, "zbiornik", t, new Vector3(0.2f, 0.62f, 0.3f), new Vector2(0.75f, 0.75f), BuildingArt.Prop(10));
        // The ledges are 2.9 wide over facade blocks of 2.7 with the same centre, so they stick
        // out 0.1 at each end.
        Box(s, "gzymsL", t, new Vector3(-3.75f, RoofTop - 0.05f, 0), new Vector3(2.9f, 0.1f, 1.1f), Color.Hex(BuildingArt.OuterWallDark));
        Box(s, "gzymsP", t, new Vector3(3.65f, RoofTop - 0.05f, 0), new Vector3(2.9f, 0.1f, 1.1f), Color.Hex(BuildingArt.OuterWallDark));
        // These strips continue the facade from y 0 to 0.2, level with the breakable roof pieces
        // between them.
        Box(s, "dachL", t, new Vector3(-3.75f, 0.1f, 0), new Vector3(2.7f, 0.2f, Depth), Color.Hex(BuildingArt.OuterWall), outline: false);
        Box(s, "dachP", t, new Vector3(3.65f, 0.1f, 0), new Vector3(2.7f, 0.2f, Depth), Color.Hex(BuildingArt.OuterWall), outline: false);
    }

    /// <summary>
    /// Turns the Props string into sprites. A token is one letter and an x position, with a picture
    /// number in between for P: "W-1.3" is a window at -1.3, and "P21.45" is picture 2 at 1.45.
    /// </summary>
    private static void Decorate(Scene s, Transform t, Style st, float floorTop)
    {
        int k = 0;
        foreach (var token in st.Props.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            char c = token[0];
            int variant = token.Length > 1 && char.IsDigit(token[1]) && c == 'P' ? token[1] - '0' : 0;
            // For P two characters are always cut off, so the picture digit must be written even
            // when it is 0. In "P-0.2" the minus would be lost and the picture would hang at 0.2.
            string xs = c == 'P' ? token[2..] : token[1..];
            // The invariant culture makes the point a decimal sign on machines set to a decimal
            // comma. A position that is not a number throws and stops the whole build.
            float x = float.Parse(xs.Trim(), System.Globalization.CultureInfo.InvariantCulture);
            // The counter goes up for every token, including one whose letter has no case below;
            // such a token draws nothing and its number is skipped.
            string name = "ozdoba" + k++;
            switch (c)
            {
                case 'W': Sprite(s, name, t, new Vector3(x, floorTop + 0.8f, PropZ), new Vector2(0.72f, 0.6f), BuildingArt.Window(false)); break;
                case 'N': Sprite(s, name, t, new Vector3(x, floorTop + 1.1f, PropZ), new Vector2(0.9f, 0.75f), BuildingArt.Window(true)); break;
                // The centre is half the door's height above the floor, so it stands on it. Plants
                // and radiators follow the same rule; a new size needs a new offset.
                case 'D': Sprite(s, name, t, new Vector3(x, floorTop + 0.42f, PropZ), new Vector2(0.44f, 0.84f), BuildingArt.Door(st.Door)); break;
                case 'P': Sprite(s, name, t, new Vector3(x, floorTop + 0.9f, PropZ), new Vector2(0.5f, 0.39f), BuildingArt.Picture(variant)); break;
                case 'K': Sprite(s, name, t, new Vector3(x, floorTop + 0.2f, PropZ), new Vector2(0.28f, 0.4f), BuildingArt.Plant()); break;
                case 'C': Sprite(s, name, t, new Vector3(x, floorTop + 1.05f, PropZ), new Vector2(0.3f, 0.3f), BuildingArt.Clock()); break;
                case 'B': Sprite(s, name, t, new Vector3(x, floorTop + 0.45f, PropZ), new Vector2(0.7f, 0.75f), BuildingArt.Prop(7)); break;
                case 'R': Sprite(s, name, t, new Vector3(x, floorTop + 0.2f, PropZ), new Vector2(0.55f, 0.4f), BuildingArt.Prop(8)); break;
                // The only ornament measured from the top: 0.4 high with its centre at -0.2, it
                // touches the ceiling whatever the storey's length.
                case 'L': Sprite(s, name, t, new Vector3(x, -0.2f, PropZ), new Vector2(0.32f, 0.4f), BuildingArt.Lamp(st.Lamp)); break;
            }
        }
    }

    /// <summary>The optional parts of the interiors and markers, all starting hidden.</summary>
    private static void BuildExtras(Scene s, Transform e, dom d, Style st, float floorTop)
    {
        var ink = BuildingArt.Ink;
        // The groups sit at the container's origin, so positions inside them use the same measures
        // as the set, with y 0 at the top.
        SceneObject Group(string name) => Node(s, name, e, Vector3.Zero, active: false);

        // Other kinds leave these dom fields unset, so code that shows a room must expect nulls on
        // rocket, casino and metal storeys.
        if (st.Kind is Kind.First or Kind.Normal or Kind.RocketEnd)
        {
            // The rug belongs to the storey itself and marks that it takes furniture.
            var meble = Node(s, "MebleObj", d.TlaObj!.Transform.Parent, Vector3.Zero);
            Sprite(s, "dywan", meble.Transform, new Vector3(-0.05f, floorTop + 0.02f, 0.2f), new Vector2(2.6f, 0.12f),
                BuildingArt.Rug(st.Accent), order: -2);
            d.MebleObj = meble;

            var wanna = Group("WannaObj");
            // Lies 0.01 in front of the wallpaper and has order -9 against its -10, so showing the
            // bathroom hides the apartment's own wall.
            Sprite(s, "kafelki", wanna.Transform, new Vector3(-0.05f, floorTop / 2, BackZ - 0.01f),
                new Vector2(4.1f, -floorTop), BuildingArt.Wallpaper(2, 0xFFFFFF, 0x9FD8F5), order: -9);
            Sprite(s, "lustro", wanna.Transform, new Vector3(0.9f, floorTop + 0.95f, PropZ - 0.01f), new Vector2(0.45f, 0.45f), BuildingArt.Prop(0));
            Sprite(s, "umywalka", wanna.Transform, new Vector3(0.9f, floorTop + 0.45f, PropZ - 0.01f), new Vector2(0.5f, 0.5f), BuildingArt.Prop(1));
            var spawn = Node(s, "wannaSpawn", wanna.Transform, new Vector3(-0.2f, floorTop + 0.005f, 0));
            // The tub is not created here. The spawn point only gets the template, and it sits
            // 0.005 above the floor so that a tub whose basin starts at its own origin does not
            // begin inside the floor pieces.
            spawn.AddComponent(new wannaSpawn { obiektSpam = s.Resources.Load<Template>("wanna") });
            d.Obiekt = new[] { spawn };
            d.WannaObj = wanna;

            var pol = Group("PolicjaObj");
            Sprite(s, "kogut", pol.Transform, new Vector3(-0.05f, -0.2f, PropZ - 0.01f), new Vector2(0.4f, 0.4f), BuildingArt.Prop(3));
            Sprite(s, "listGoniczy", pol.Transform, new Vector3(-1.2f, floorTop + 0.9f, PropZ - 0.01f), new Vector2(0.35f, 0.45f), BuildingArt.Prop(4));
            Sprite(s, "listGoniczy2", pol.Transform, new Vector3(1.3f, floorTop + 0.9f, PropZ - 0.01f), new Vector2(0.35f, 0.45f), BuildingArt.Prop(4));
            d.PolicjaObj = pol;

            var babcia = Group("BBabciaObj");
            Sprite(s, "zegarB", babcia.Transform, new Vector3(0.3f, floorTop + 1.05f, PropZ - 0.01f), new Vector2(0.3f, 0.3f), BuildingArt.Clock());
            Sprite(s, "portret", babcia.Transform, new Vector3(-0.8f, floorTop + 0.9f, PropZ - 0.01f), new Vector2(0.45f, 0.35f), BuildingArt.Picture(1));
            Sprite(s, "dywanB", babcia.Transform, new Vector3(-0.05f, floorTop + 0.02f, 0.2f), new Vector2(2.2f, 0.12f), BuildingArt.Rug(0xC0392B), order: -2);
            d.BBabciaObj = babcia;

            var lod = Group("LodowkaObj");
            Sprite(s, "szafkiKuchenne", lod.Transform, new Vector3(-0.4f, floorTop + 1.0f, PropZ - 0.01f), new Vector2(1.6f, 0.6f), BuildingArt.Prop(2));
            d.LodowkaObj = lod;
            // Two fridges are asked for, but a missing template makes the array empty, not null.
            d.ObjCosLod = Furniture(s, lod.Transform, floorTop, ("Lodowka", -1.3f), ("Lodowka", 1.2f));

            var laser = Group("LaserObj");
            Sprite(s, "pasy", laser.Transform, new Vector3(-0.05f, floorTop + 0.1f, PropZ - 0.01f), new Vector2(4.1f, 0.2f), BuildingArt.Prop(6));
            // At 0.55 opacity the box darkens the wallpaper without hiding it. It lies behind the
            // props, so those keep their full colour.
            Box(s, "ciemno", laser.Transform, new Vector3(-0.05f, floorTop / 2, BackZ - 0.02f), new Vector3(4.1f, -floorTop, 0.01f),
                Color.Hex(0x1E1A2A, 0.55f), outline: false);
            d.LaserObj = laser;

            var budka = Group("PolStrzObj");
            Sprite(s, "budka", budka.Transform, new Vector3(0, floorTop + 0.5f, 0.1f), new Vector2(0.45f, 0.9f), BuildingArt.PoliceBox());
            d.PolStrzObj = budka;
        }

        // Rocket shafts get the money parts although they take no furniture; casino and metal
        // storeys get neither.
        if (st.Kind is Kind.First or Kind.Normal or Kind.RocketEnd or Kind.Rocket)
        {
            var kasa = Group("KasaObj");
            Sprite(s, "worek", kasa.Transform, new Vector3(-1.6f, floorTop + 0.22f, 0.3f), new Vector2(0.42f, 0.42f), BuildingArt.Prop(5));
            Sprite(s, "worek2", kasa.Transform, new Vector3(1.55f, floorTop + 0.22f, 0.3f), new Vector2(0.42f, 0.42f), BuildingArt.Prop(5));
            var monKont = Node(s, "MonKont", kasa.Transform, new Vector3(0, floorTop + 0.3f, 0));
            d.MonKont = monKont.Transform;
            d.KasaObj = kasa;
            // The dom is passed along because the coins must point back to it.
            d.MonPack = CoinPack(s, monKont.Transform, d);
        }

        // Pickups and markers.
        float pickY = floorTop + 0.35f;
        // From here on there is no test of the kind, so every set owns each pickup and marker, and
        // which of them appear is settled outside this class.
        var mag = Group("MagnezObj");
        Sprite(s, "magnes", mag.Transform, new Vector3(0.4f, pickY, 0), new Vector2(0.36f, 0.36f), BuildingArt.Magnet(), order: 3);
        Sprite(s, "poswiata", mag.Transform, new Vector3(0.4f, pickY, 0.05f), new Vector2(0.8f, 0.8f), BuildingArt.Glow(0xFF4D6D), order: 2);
        d.MagnezObj = mag;
        // The group stays at the origin while its sprite is offset, so the trigger is given the
        // sprite's position. The two must be moved together.
        PickupTrigger(mag, new Vector3(0.4f, pickY, 0)).AddComponent(new MagnezZ());

        var halk = Group("HalkObj");
        // The sprite itself is kept besides its group, which lets the picture be changed without
        // searching for it.
        d.HalkSkrSpr = Sprite(s, "halk", halk.Transform, new Vector3(0.4f, pickY, 0), new Vector2(0.42f, 0.42f), BuildingArt.HulkPickup(false), order: 3);
        d.HalkObj = halk;
        PickupTrigger(halk, new Vector3(0.4f, pickY, 0)).AddComponent(new Halkowanie());

        var rz = Group("RakietaZObj");
        Sprite(s, "rakieta", rz.Transform, new Vector3(0.3f, pickY + 0.1f, 0), new Vector2(0.28f, 0.52f), BuildingArt.Rocket(false), order: 3);
        Sprite(s, "poswiata", rz.Transform, new Vector3(0.3f, pickY + 0.1f, 0.05f), new Vector2(0.9f, 0.9f), BuildingArt.Glow(0x33CC55), order: 2);
        d.RakietaZObj = rz;
        // The rockets sit 0.1 higher than the other pickups, so their trigger covers 0.15 to 0.75
        // above the floor, where the others cover 0.05 to 0.65.
        PickupTrigger(rz, new Vector3(0.3f, pickY + 0.1f, 0)).AddComponent(new rakietaZ());
        var rf = Group("RakietaFObj");
        Sprite(s, "rakieta", rf.Transform, new Vector3(0.3f, pickY + 0.1f, 0), new Vector2(0.28f, 0.52f), BuildingArt.Rocket(true), order: 3);
        Sprite(s, "poswiata", rf.Transform, new Vector3(0.3f, pickY + 0.1f, 0.05f), new Vector2(0.9f, 0.9f), BuildingArt.Glow(0xA24BFF), order: 2);
        d.RakietaFObj = rf;
        PickupTrigger(rf, new Vector3(0.3f, pickY + 0.1f, 0)).AddComponent(new rakietaF());

        var rek = Group("RekordObj");
        Sprite(s, "baner", rek.Transform, new Vector3(0.5f, -0.42f, PropZ - 0.02f), new Vector2(1.5f, 0.56f), BuildingArt.Banner(0xFFB000), order: 4);
        var best = Text(s, "najlepszy", rek.Transform, new Vector3(0.62f, -0.36f, PropZ - 0.03f), "BEST", 0.2f, Color.White, 6);
        best.OutlineColor = ink;
        // Starts empty beside the fixed word "BEST"; the number has to be written through dom
        // before the banner says anything useful. Both texts lie in front of the banner by depth
        // and by order.
        d.rekordText = Text(s, "rekordText", rek.Transform, new Vector3(0.95f, -0.36f, PropZ - 0.03f), "", 0.2f, Color.White, 6);
        d.rekordText.OutlineColor = ink;
        d.RekordObj = rek;

        var przed = Group("PrzedKasynoObj");
        Sprite(s, "zarowki", przed.Transform, new Vector3(0.5f, -0.2f, PropZ - 0.02f), new Vector2(1.6f, 0.14f), BuildingArt.Bulbs(), order: 4);
        var napis = Text(s, "napis", przed.Transform, new Vector3(0.35f, -0.45f, PropZ - 0.03f), "CASINO", 0.26f, Color.Hex(0xFFD23F), 6);
        napis.OutlineColor = Color.Hex(0x6A0F1F);
        Sprite(s, "strzalka", przed.Transform, new Vector3(1.2f, -0.5f, PropZ - 0.02f), new Vector2(0.24f, 0.32f), BuildingArt.ArrowDown(0xFF4D6D), order: 4);
        d.PrzedKasynoObj = przed;
    }

    /// <summary>
    /// The walk-in trigger of a floor pickup, on its group (which the block shows and the pickup
    /// switches off). On the sensor layer, so the walker's side probes look through it.
    /// </summary>
    private static SceneObject PickupTrigger(SceneObject group, Vector3 at)
    {
        group.Layer = Layers.Sensor;
        // The box is moved by its Center and not by the group's transform, which would shift the
        // sprites too. The group is returned so that the caller can add the pickup's own component
        // to it.
        group.AddComponent(new BoxCollider { IsTrigger = true, Center = at, Size = new Vector3(0.3f, 0.6f, 0.6f) });
        return group;
    }

    /// <summary>The money room's coins: one pack of lying coins over the floor, counted for this block's floor bonus.</summary>
    private static SceneObject[] CoinPack(Scene s, Transform parent, dom d)
    {
        var tpl = s.Resources.Load<Template>("moneyPack");
        // Without the coin template the room simply has no coins; callers get an empty array and
        // need no null check.
        if (tpl == null) return Array.Empty<SceneObject>();
        var pack = s.Instantiate(tpl, Vector3.Zero, System.Numerics.Quaternion.Identity, parent);
        pack.Transform.LocalPosition = Vector3.Zero;
        // The pack sits beside the block, not under it, so its coins are told their block here.
        var mp = pack.GetComponent<moneyPack>();
        // Coins without a moneta component are passed over, and a pack without moneyPack is still
        // returned, only with no link to the block.
        if (mp != null)
            foreach (var coin in mp.Obiekty)
                if (coin.GetComponent<moneta>() is { } m) m.MojDom = d;
        return new[] { pack };
    }

    /// <summary>Furniture objects that belong to a block (re-armed at each placement), from the furniture templates.</summary>
    private static SceneObject[] Furniture(Scene s, Transform parent, float floorTop, params (string name, float x)[] items)
    {
        var list = new List<SceneObject>();
        foreach (var (name, x) in items)
        {
            var tpl = s.Resources.Load<Template>(name);
            // A missing template is skipped, so the result can be shorter than the list asked for
            // and its indices need not match the items.
            if (tpl == null) continue;
            var o = s.Instantiate(tpl, Vector3.Zero, System.Numerics.Quaternion.Identity, parent);
            Arrangements.StandOnFloor(o, x, floorTop);
            list.Add(o);
        }
        return list.ToArray();
    }
}

/*
 * Builds the static harbour scenery and the garage turntable under one parent object. Build calls
 * one private builder for each part of the view, and most of them hand positions and shape parts
 * to Place, which makes a static object with a single surface. The boat and the turntable are
 * assembled by hand because Place would mark them static. The builders share fixed axes: the sea
 * lies at y 0, the quay's edge at z 0, and the pier runs out along negative z, with DeckTop as the
 * common ground height.
 */
using System.Numerics;
using PierPressure.Garage;
using PierPressure.Platform.Core;
using PierPressure.Platform.Rendering;

namespace PierPressure.Scenes;

/// <summary>
/// The 3D world behind the menus: a harbour pier on a calm sea, seen from the shore, with the quay, lamps,
/// a lighthouse, crates, islands and a moored boat, and beside the pier the garage with the vehicles'
/// display models on its turntable.
/// </summary>
public static class MenuEnvironment
{
    private static readonly Colour Sea = Colour.Hex("#1c6b80d8");
    private static readonly Colour PlankLight = Colour.Hex("#a07a55");
    private static readonly Colour PlankDark = Colour.Hex("#8a6647");
    private static readonly Colour Post = Colour.Hex("#5a4535");
    private static readonly Colour Concrete = Colour.Hex("#a9a79e");
    private static readonly Colour Kerb = Colour.Hex("#d8d4c6");
    private static readonly Colour Grass = Colour.Hex("#6f9a4e");
    private static readonly Colour Rail = Colour.Hex("#ece6d6");
    private static readonly Colour Iron = Colour.Hex("#2f3640");
    private static readonly Colour Bulb = Colour.Hex("#ffd88a");
    private static readonly Colour Bollard = Colour.Hex("#30343a");
    private static readonly Colour Hazard = Colour.Hex("#f2c230");
    private static readonly Colour Whitewash = Colour.Hex("#f1eee4");
    private static readonly Colour Signal = Colour.Hex("#c83a3a");
    private static readonly Colour Glass = Colour.Hex("#c8ecff60");
    private static readonly Colour Island = Colour.Hex("#5f8058");
    private static readonly Colour Rock = Colour.Hex("#7d786f");
    /// <summary>
    /// Indexed by the Colour column of the spots table in Crates, which uses 0 to 3; a shorter
    /// array would throw there.
    /// </summary>
    private static readonly Colour[] CrateColours = [Colour.Hex("#d9822b"), Colour.Hex("#2f8f83"), Colour.Hex("#c8553d"), Colour.Hex("#3d6fb0")];

    /// <summary>
    /// Height above the sea of the quay, the pier and the garage's apron. Boxes are placed by their
    /// centres, so a slab of height h has its top here when its centre is at DeckTop - h / 2.
    /// </summary>
    private const float DeckTop = 1.5f;
    private const float PierLength = 64f;
    /// <summary>
    /// Centred on x 0, so the pier's edges are at -4 and 4. The garage's apron starts at exactly x
    /// 4 through TurntableCentre, not through this constant, so a wider pier would run into it.
    /// </summary>
    private const float PierWidth = 8f;

    /// <summary>
    /// Adds a full set of objects to the world on each call, so call it once per world. Positions
    /// come from constants, not from earlier builders.
    /// </summary>
    public static void Build(SceneObject world)
    {
        Water(world);
        Quay(world);
        Pier(world);
        Lighthouse(world, new Vector3(0, DeckTop, -PierLength - 4f));
        Crates(world);
        Islands(world);
        Boat(world);
        Garage(world);
    }

    private static readonly Colour GarageWall = Colour.Hex("#d8d2c4");
    private static readonly Colour GarageTrim = Colour.Hex("#2f5fa8");
    private static readonly Colour Floor = Colour.Hex("#6c6f73");
    private static readonly Colour Steel = Colour.Hex("#9aa0a8");
    private static readonly Colour Neon = Colour.Hex("#5fb0e8");

    /// <summary>Where the turntable stands: on the garage's apron, near the menu camera and in its view.</summary>
    public static readonly Vector3 TurntableCentre = new(8f, DeckTop, -14f);

    /// <summary>
    /// A garage on a concrete apron beside the pier, open towards the shore, and before it the turntable with
    /// one display model of each vehicle in vehicle order, all hidden until <see cref="EnvironmentManager"/>
    /// shows the saved one.
    /// </summary>
    private static void Garage(SceneObject world)
    {
        // The apron, the garage and its sign take only their x from this centre; their z values
        // are written out. Moving the centre in z therefore moves the turntable alone.
        var c = TurntableCentre;
        // From the pier's edge outwards: where two tops at the same height overlap, the nearer one flickers.
        Place(world, "GarageApron", new Vector3(c.X + 1f, 0, -13f), Surface.Lit,
            ShapePart.Box(new Vector3(10f, 9f, 26f), Concrete).At(0, DeckTop - 4.5f, 0),
            ShapePart.Box(new Vector3(10f, 0.3f, 0.5f), Kerb).At(0, DeckTop + 0.15f, -12.75f),
            ShapePart.Box(new Vector3(0.5f, 0.3f, 26f), Kerb).At(4.75f, DeckTop + 0.15f, 0));
        // The floor is 0.02 thick and lies on the apron, so its top is slightly higher and the two
        // do not share a plane.
        Place(world, "Garage", new Vector3(c.X + 1f, DeckTop, -22.5f), Surface.Lit,
            ShapePart.Box(new Vector3(9f, 0.02f, 5f), Floor).At(0, 0.01f, 0),
            ShapePart.Box(new Vector3(9f, 3.6f, 0.4f), GarageWall).At(0, 1.8f, -2.5f),
            ShapePart.Box(new Vector3(0.4f, 3.6f, 5f), GarageWall).At(-4.5f, 1.8f, 0),
            ShapePart.Box(new Vector3(0.4f, 3.6f, 5f), GarageWall).At(4.5f, 1.8f, 0),
            ShapePart.Box(new Vector3(9.8f, 0.4f, 5.8f), GarageTrim).At(0, 3.8f, 0),
            ShapePart.Box(new Vector3(9.8f, 0.6f, 0.2f), GarageTrim).At(0, 3.3f, 2.7f),
            // A rolled-up door over the opening, and a tool bench inside.
            ShapePart.Cylinder(0.4f, 8.6f, Steel).Turned(0, 0, 90).At(0, 3.0f, 2.4f),
            ShapePart.Box(new Vector3(2.4f, 0.9f, 0.7f), Steel).At(-2.8f, 0.45f, -1.9f));
        // A separate object because a shape has one surface and the sign glows. It uses the
        // garage's position so the offsets match: the trim's face is at z 2.8, and the sign's
        // front at 2.845 stands just proud of it.
        Place(world, "GarageSign", new Vector3(c.X + 1f, DeckTop, -22.5f), Surface.Emissive,
            ShapePart.Box(new Vector3(4f, 0.3f, 0.05f), Neon).At(0, 3.3f, 2.82f));
        Place(world, "TurntableBase", c, Surface.Lit,
            ShapePart.Cylinder(6.4f, 0.12f, Steel).At(0, 0.06f, 0),
            ShapePart.Cylinder(6.8f, 0.05f, GarageTrim).At(0, 0.025f, 0));

        // The base is 0.12 high, so this origin lies on its top. What is added as a child moves
        // with the turntable.
        var turntable = new SceneObject("Turntable") { LocalPosition = c + new Vector3(0, 0.12f, 0) };
        turntable.Add<Shape>(s => s.Parts = [ShapePart.Cylinder(6f, 0.04f, Floor).At(0, 0.02f, 0), ShapePart.Box(new Vector3(0.3f, 0.05f, 5.6f), Kerb).At(0, 0.03f, 0)]);
        turntable.Add<Turntable>();
        // Index i is the vehicle's index in VehicleTable, and the manager receives the array in
        // that order, so no entry may be skipped or moved.
        var models = new SceneObject[VehicleTable.All.Count];
        for (int i = 0; i < models.Length; i++)
        {
            models[i] = VehicleLooks.DisplayModel(i, VehicleTable.All[i].Name);
            // The height of the disc's top, so a model's origin is level with the surface it is
            // shown on.
            models[i].LocalPosition = new Vector3(0, 0.04f, 0);
            models[i].SetActive(false);
            turntable.AddChild(models[i]);
        }
        turntable.Add(new EnvironmentManager { CharacterArray = models });
        Objects.Add(turntable, world);
    }

    // The sea is drawn opaque: nothing under it is built.
    private static void Water(SceneObject world) =>
        Place(world, "Sea", Vector3.Zero, Surface.Water, ShapePart.Plane(3000, 3000, Sea));

    private static void Quay(SceneObject world)
    {
        // Forty deep and centred on z 20, the slab has its seaward edge at z 0, where the first
        // plank begins. It reaches down to y -7.5, so its underside is hidden below the sea.
        Place(world, "Quay", new Vector3(0, 0, 20), Surface.Lit,
            ShapePart.Box(new Vector3(120, 9, 40), Concrete).At(0, DeckTop - 4.5f, 0),
            ShapePart.Box(new Vector3(120, 0.3f, 0.8f), Kerb).At(0, DeckTop + 0.15f, -19.6f),
            ShapePart.Box(new Vector3(120, 0.2f, 22), Grass).At(0, DeckTop + 0.1f, 9),
            ShapePart.Wedge(new Vector3(10, 1.4f, 8), Concrete).At(24, DeckTop + 0.7f, -6).Turned(0, 90, 0));
        var bays = new List<ShapePart>();
        for (int i = 0; i <= 6; i++)
            bays.Add(ShapePart.Box(new Vector3(0.18f, 0.04f, 5f), Kerb).At(-34f + i * 3.2f, DeckTop + 0.02f, 6f));
        // The closing line spans six bays plus one line's width, centred on the fourth line, so
        // its ends are flush with the outer lines' outer sides.
        bays.Add(ShapePart.Box(new Vector3(6 * 3.2f + 0.18f, 0.04f, 0.18f), Kerb).At(-34f + 3 * 3.2f, DeckTop + 0.02f, 8.5f));
        Place(world, "ParkingBays", Vector3.Zero, Surface.Lit, [.. bays]);
        foreach (float x in new[] { -52f, -30f, -6f, 6f, 30f, 52f })
            Lamp(world, new Vector3(x, DeckTop, 1.6f));
    }

    private static void Pier(SceneObject world)
    {
        var planks = new List<ShapePart>();
        const float plank = 1.6f;
        // Gives 40 planks, with centres from z -0.8 to -63.2. Each is 0.08 shorter than its 1.6
        // step, which leaves a gap between neighbours.
        for (int i = 0; i * plank < PierLength; i++)
            planks.Add(ShapePart.Box(new Vector3(PierWidth, 0.35f, plank - 0.08f), i % 2 == 0 ? PlankLight : PlankDark)
                .At(0, DeckTop - 0.175f, -plank * (i + 0.5f)));
        Place(world, "PierDeck", Vector3.Zero, Surface.Lit, [.. planks]);

        for (float z = -4f; z > -PierLength; z -= 6f)
            foreach (float side in new[] { -1f, 1f })
            {
                var x = side * (PierWidth * 0.5f - 0.3f);
                // Seven high and centred 3.6 below the deck's top, the post ends 0.1 under that
                // top, inside the planks' thickness, and its foot is far below the water.
                Place(world, "PierPost", new Vector3(x, DeckTop - 3.6f, z), Surface.Lit, ShapePart.Cylinder(0.55f, 7f, Post));
                Place(world, "RailPost", new Vector3(x, DeckTop + 0.5f, z), Surface.Lit, ShapePart.Box(new Vector3(0.18f, 1f, 0.18f), Rail));
            }
        foreach (float side in new[] { -1f, 1f })
            Place(world, "Rail", new Vector3(side * (PierWidth * 0.5f - 0.3f), DeckTop + 0.95f, -PierLength * 0.5f), Surface.Lit,
                ShapePart.Box(new Vector3(0.12f, 0.12f, PierLength - 2f), Rail),
                ShapePart.Box(new Vector3(0.08f, 0.08f, PierLength - 2f), Rail).At(0, -0.45f, 0));
        // The sides alternate: left lamps at z -12, -28, -44 and -60, each right one 8 further
        // out. With the six on the quay this makes fourteen lights, so a smaller step adds to the
        // number of light sources.
        for (float z = -12f; z > -PierLength; z -= 16f)
        {
            Lamp(world, new Vector3(-PierWidth * 0.5f + 0.7f, DeckTop, z));
            Lamp(world, new Vector3(PierWidth * 0.5f - 0.7f, DeckTop, z - 8f));
        }
        for (float z = -6f; z > -PierLength; z -= 10f)
            Place(world, "Bollard", new Vector3(PierWidth * 0.5f - 0.8f, DeckTop, z), Surface.Lit,
                ShapePart.Cylinder(0.45f, 0.7f, Bollard).At(0, 0.35f, 0),
                ShapePart.Cylinder(0.55f, 0.12f, Hazard).At(0, 0.72f, 0));
    }

    private static void Lamp(SceneObject world, Vector3 foot)
    {
        Place(world, "LampPost", foot, Surface.Lit,
            ShapePart.Cylinder(0.5f, 0.3f, Iron).At(0, 0.15f, 0),
            ShapePart.Cylinder(0.16f, 4.2f, Iron).At(0, 2.1f, 0),
            ShapePart.Box(new Vector3(0.7f, 0.12f, 0.7f), Iron).At(0, 4.55f, 0));
        // The bulb needs its own object for the emissive surface. Centred at 4.3 and 0.36 high, it
        // ends at 4.48, just under the post's cap, which starts at 4.49.
        var light = Place(world, "LampLight", foot + new Vector3(0, 4.3f, 0), Surface.Emissive, ShapePart.Box(new Vector3(0.42f, 0.36f, 0.42f), Bulb));
        // As a type argument, Lamp means the light component, not this method.
        light.Add<Lamp>(l => { l.Colour = Bulb; l.Intensity = 1.6f; });
    }

    private static void Lighthouse(SceneObject world, Vector3 foot)
    {
        // The parts are stacked by centre height, each starting where the one below ends: 0.6,
        // 3.6, 6.6, 9.6, 9.9. The space from 9.9 to 11.9 is left for the glass, and the roof
        // starts at 11.9. Changing one height means shifting everything above it.
        Place(world, "LighthouseBase", foot, Surface.Lit,
            ShapePart.Cylinder(7f, 0.6f, Concrete).At(0, 0.3f, 0),
            ShapePart.Cylinder(3.2f, 3f, Whitewash).At(0, 2.1f, 0),
            ShapePart.Cylinder(2.9f, 3f, Signal).At(0, 5.1f, 0),
            ShapePart.Cylinder(2.6f, 3f, Whitewash).At(0, 8.1f, 0),
            ShapePart.Cylinder(3.4f, 0.3f, Iron).At(0, 9.75f, 0),
            ShapePart.Cylinder(2.2f, 0.5f, Signal).At(0, 12.15f, 0),
            ShapePart.Cylinder(0.8f, 0.6f, Signal).At(0, 12.7f, 0));
        // The lamp fills 10.3 to 11.5, inside the glass. Both are separate objects because their
        // surfaces differ from the tower's.
        Place(world, "LighthouseLamp", foot, Surface.Emissive, ShapePart.Cylinder(0.9f, 1.2f, Bulb).At(0, 10.9f, 0));
        Place(world, "LighthouseGlass", foot, Surface.Transparent, ShapePart.Cylinder(2f, 2f, Glass).At(0, 10.9f, 0));
    }

    private static void Crates(SceneObject world)
    {
        // The height rules below pick out rows by index, so reordering or inserting rows changes
        // which crates are raised.
        var spots = new (float X, float Z, float Size, int Colour, float Turn)[]
        {
            (-2.2f, -20f, 1.4f, 0, 8), (-2.4f, -21.6f, 1.2f, 1, -12), (-2.2f, -20.8f, 1.1f, 2, 30),
            (2.4f, -38f, 1.5f, 3, 4), (2.2f, -39.8f, 1.3f, 0, -20), (-16f, 6f, 2f, 1, 15), (-13.6f, 6.4f, 2f, 2, 0),
        };
        for (int i = 0; i < spots.Length; i++)
        {
            var (x, z, size, colour, turn) = spots[i];
            // A crate's centre is half its size above what it stands on. The third rests on the
            // first, whose size of 1.4 is repeated here: 1.5 + 1.4 + 0.55 = 3.45.
            float y = i == 2 ? DeckTop + 1.4f + size * 0.5f : DeckTop + size * 0.5f;
            if (i == 6) y = DeckTop + 2f + size * 0.5f;
            var crate = Place(world, "Crate", new Vector3(x, y, z), Surface.Lit,
                ShapePart.Box(new Vector3(size), CrateColours[colour]),
                ShapePart.Box(new Vector3(size * 1.02f, size * 0.14f, size * 1.02f), PlankDark).At(0, size * 0.3f, 0),
                ShapePart.Box(new Vector3(size * 1.02f, size * 0.14f, size * 1.02f), PlankDark).At(0, -size * 0.3f, 0));
            crate.LocalEulerAngles = new Vector3(0, turn, 0);
        }
    }

    private static void Islands(SceneObject world)
    {
        // Every part here, like those of the headland and the rocks, extends below y 0, so no
        // underside shows at the waterline. The lowest cylinder, for example, runs from -5 to 9.
        Place(world, "Island", new Vector3(-150, 0, -240), Surface.Lit,
            ShapePart.Cylinder(120, 14, Island).At(0, 2, 0),
            ShapePart.Cylinder(70, 22, Island).At(-10, 10, -10),
            ShapePart.Wedge(new Vector3(60, 30, 50), Rock).At(25, 10, 10).Turned(0, 140, 0));
        Place(world, "Headland", new Vector3(260, 0, -220), Surface.Lit,
            ShapePart.Wedge(new Vector3(160, 40, 120), Rock).At(0, 18, 0).Turned(0, -70, 0),
            ShapePart.Cylinder(90, 8, Island).At(-30, 2, 30));
        Place(world, "Rocks", new Vector3(14, 0, -52), Surface.Lit,
            ShapePart.Wedge(new Vector3(4, 2.4f, 3), Rock).At(0, 0.6f, 0).Turned(0, 30, 0),
            ShapePart.Box(new Vector3(2.4f, 1.6f, 2.2f), Rock).At(2.6f, 0.3f, 1.2f).Turned(10, 20, 5));
    }

    /// <summary>A small fishing boat moored beside the pier; not static, so it can rock later.</summary>
    private static void Boat(SceneObject world)
    {
        // The hull's underside is at y -0.2, so the boat sits a little way into the water.
        var boat = new SceneObject("Boat") { LocalPosition = new Vector3(9f, 0.1f, -30f), LocalEulerAngles = new Vector3(0, 8, 0) };
        boat.Add<Shape>(s => s.Parts =
        [
            ShapePart.Box(new Vector3(3f, 1.2f, 7f), Whitewash).At(0, 0.3f, 0.5f),
            ShapePart.Wedge(new Vector3(3f, 1.2f, 2.5f), Whitewash).At(0, 0.3f, -4.25f).Turned(0, 180, 180),
            ShapePart.Box(new Vector3(3.1f, 0.25f, 7.1f), Signal).At(0, 0.95f, 0.5f),
            ShapePart.Box(new Vector3(1.8f, 1.5f, 2f), Colour.Hex("#3d6fb0")).At(0, 1.8f, 1.6f),
            ShapePart.Cylinder(0.12f, 3f, Iron).At(0, 2.6f, -1.2f),
        ]);
        Objects.Add(boat, world);
    }

    /// <summary>
    /// Position is relative to the parent, and each part's offset is relative to that position. The
    /// object is already in the world when it is returned; Lamp then adds a light to it and Crates
    /// turns it.
    /// </summary>
    private static SceneObject Place(SceneObject parent, string name, Vector3 position, Surface surface, params ShapePart[] parts)
    {
        var o = new SceneObject(name) { LocalPosition = position };
        o.Add<Shape>(s =>
        {
            s.Parts = parts;
            s.Surface = surface;
            s.Static = true;
        });
        Objects.Add(o, parent);
        return o;
    }
}

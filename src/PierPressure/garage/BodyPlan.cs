using System.Numerics;
using PierPressure.Platform.Rendering;
using PierPressure.Vehicles;

namespace PierPressure.Garage;

/// <summary>
/// The primitives of one body, in the chassis's own space (the collider's box centred on the origin, the
/// front towards −Z), sorted by how they are drawn: painted and trim parts, glass, and lamps.
/// </summary>
internal sealed class BodyPlan
{
    private static readonly Colour Trim = Colour.Hex("#26282c");
    private static readonly Colour Tyre = Colour.Hex("#1c1d20");
    private static readonly Colour Glass = Colour.Hex("#8fb9d2c8");
    private static readonly Colour HeadLamp = Colour.Hex("#fff6d8");
    private static readonly Colour TailLamp = Colour.Hex("#e0262a");

    public List<ShapePart> Paint { get; } = [];
    public List<ShapePart> GlassParts { get; } = [];
    public List<ShapePart> Lamps { get; } = [];

    /// <summary>Where the glass cabin stands, as fractions: of the height for the beltline, of the length (front −0.5, back 0.5) for the rest.</summary>
    private sealed record Proportions(float Belt, float CabinFront, float CabinBack, float Screen, float RearScreen, float CabinWidth = 0.84f);

    private static Proportions Of(BodyStyle style) => style switch
    {
        BodyStyle.Hatchback => new(0.52f, -0.12f, 0.44f, 0.16f, 0.05f),
        BodyStyle.Sedan => new(0.5f, -0.13f, 0.2f, 0.16f, 0.13f),
        BodyStyle.OffRoader => new(0.56f, -0.2f, 0.47f, 0.06f, 0.01f, 0.88f),
        BodyStyle.Coupe => new(0.5f, -0.06f, 0.2f, 0.2f, 0.2f, 0.8f),
        BodyStyle.Pickup => new(0.54f, -0.17f, 0.07f, 0.1f, 0.01f, 0.88f),
        _ => new(0.46f, -0.08f, 0.16f, 0.24f, 0.22f, 0.78f),
    };

    public static BodyPlan Of(VehicleLook look, Colour paint, VehicleTuning t)
    {
        var plan = new BodyPlan();
        plan.Build(look, paint, t, Of(look.Style));
        return plan;
    }

    private void Build(VehicleLook look, Colour paint, VehicleTuning t, Proportions p)
    {
        float w = t.Width, h = t.Height, l = t.Length;
        // The body reaches a little below the collider, down over the tops of the wheels.
        float bottom = -h / 2 - 0.06f, top = h / 2;
        float belt = bottom + (top - bottom) * p.Belt;
        float cabinH = top - belt;
        float front = -l / 2, back = l / 2;
        float cabinFront = p.CabinFront * l, cabinBack = p.CabinBack * l, cabinW = w * p.CabinWidth;

        Paint.Add(ShapePart.Box(new Vector3(w, belt - bottom, l), paint).At(0, (belt + bottom) / 2, 0));
        GlassParts.Add(ShapePart.Box(new Vector3(cabinW, cabinH - 0.05f, cabinBack - cabinFront), Glass).At(0, belt + (cabinH - 0.05f) / 2, (cabinFront + cabinBack) / 2));
        Paint.Add(ShapePart.Box(new Vector3(cabinW + 0.04f, 0.06f, cabinBack - cabinFront + 0.04f), paint).At(0, top - 0.03f, (cabinFront + cabinBack) / 2));
        // Pillars at the corners of the cabin frame the glass.
        foreach (float z in new[] { cabinFront + 0.05f, cabinBack - 0.05f })
            foreach (float x in new[] { -cabinW / 2, cabinW / 2 })
                Paint.Add(ShapePart.Box(new Vector3(0.07f, cabinH, 0.1f), paint).At(x, belt + cabinH / 2, z));
        // Windscreen and rear screen: wedges that slope from the beltline up to the roof.
        float screen = p.Screen * l, rear = p.RearScreen * l;
        if (screen > 0.05f)
            GlassParts.Add(ShapePart.Wedge(new Vector3(cabinW, cabinH - 0.05f, screen), Glass).Turned(0, 180, 0).At(0, belt + (cabinH - 0.05f) / 2, cabinFront - screen / 2));
        if (rear > 0.05f)
            GlassParts.Add(ShapePart.Wedge(new Vector3(cabinW, cabinH - 0.05f, rear), Glass).At(0, belt + (cabinH - 0.05f) / 2, cabinBack + rear / 2));
        // Mirrors beside the windscreen.
        foreach (float x in new[] { -w / 2 - 0.06f, w / 2 + 0.06f })
            Paint.Add(ShapePart.Box(new Vector3(0.14f, 0.1f, 0.08f), paint).At(x, belt + 0.08f, cabinFront - 0.05f));

        // Bumpers, grille and lamps at both ends.
        float bumperH = Math.Max(0.12f, (belt - bottom) * 0.3f);
        Paint.Add(ShapePart.Box(new Vector3(w * 1.02f, bumperH, 0.14f), Trim).At(0, bottom + bumperH / 2, front - 0.02f));
        Paint.Add(ShapePart.Box(new Vector3(w * 1.02f, bumperH, 0.14f), Trim).At(0, bottom + bumperH / 2, back + 0.02f));
        float lampY = belt - (belt - bottom) * 0.28f;
        Paint.Add(ShapePart.Box(new Vector3(w * 0.34f, (belt - bottom) * 0.22f, 0.03f), Trim).At(0, lampY, front - 0.01f));
        foreach (float x in new[] { -w * 0.34f, w * 0.34f })
        {
            Lamps.Add(ShapePart.Box(new Vector3(w * 0.22f, 0.1f, 0.04f), HeadLamp).At(x, lampY, front - 0.01f));
            Lamps.Add(ShapePart.Box(new Vector3(w * 0.2f, 0.09f, 0.04f), TailLamp).At(x, lampY + 0.03f, back + 0.01f));
        }

        switch (look.Style)
        {
            case BodyStyle.OffRoader:
                // Roof rack, a spare wheel on the tailgate and a bar across the grille.
                Paint.Add(ShapePart.Box(new Vector3(cabinW * 0.9f, 0.05f, (cabinBack - cabinFront) * 0.8f), Trim).At(0, top + 0.08f, (cabinFront + cabinBack) / 2));
                foreach (float x in new[] { -cabinW * 0.44f, cabinW * 0.44f })
                    Paint.Add(ShapePart.Box(new Vector3(0.05f, 0.1f, (cabinBack - cabinFront) * 0.8f), Trim).At(x, top + 0.05f, (cabinFront + cabinBack) / 2));
                Paint.Add(ShapePart.Cylinder(t.WheelRadius * 1.9f, 0.24f, Tyre).Turned(90, 0, 0).At(0, belt, back + 0.14f));
                Paint.Add(ShapePart.Cylinder(t.WheelRadius * 1.1f, 0.26f, look.Accent).Turned(90, 0, 0).At(0, belt, back + 0.14f));
                Paint.Add(ShapePart.Box(new Vector3(w * 0.8f, 0.07f, 0.07f), Trim).At(0, lampY + 0.14f, front - 0.12f));
                break;
            case BodyStyle.Pickup:
                // The open bed behind the cab: a dark floor inside low side walls and a tailgate.
                float bedFront = cabinBack + 0.08f, bedLength = back - bedFront;
                Paint.Add(ShapePart.Box(new Vector3(w * 0.9f, 0.02f, bedLength - 0.1f), Trim).At(0, belt + 0.01f, bedFront + bedLength / 2));
                foreach (float x in new[] { -w / 2 + 0.04f, w / 2 - 0.04f })
                    Paint.Add(ShapePart.Box(new Vector3(0.08f, 0.24f, bedLength), paint).At(x, belt + 0.12f, bedFront + bedLength / 2));
                Paint.Add(ShapePart.Box(new Vector3(w, 0.24f, 0.08f), paint).At(0, belt + 0.12f, back - 0.04f));
                Paint.Add(ShapePart.Box(new Vector3(w * 0.8f, 0.05f, 0.05f), Trim).At(0, top + 0.03f, cabinBack - 0.1f));
                break;
            case BodyStyle.Coupe:
            case BodyStyle.Supercar:
                // A rear wing on two struts, and for the supercar a stripe over bonnet and roof and dark side intakes.
                float wingY = belt + (look.Style == BodyStyle.Supercar ? 0.2f : 0.12f);
                Paint.Add(ShapePart.Box(new Vector3(w * 0.92f, 0.04f, 0.3f), look.Style == BodyStyle.Supercar ? Trim : paint).At(0, wingY, back - 0.2f));
                foreach (float x in new[] { -w * 0.3f, w * 0.3f })
                    Paint.Add(ShapePart.Box(new Vector3(0.05f, wingY - belt, 0.1f), Trim).At(x, (wingY + belt) / 2, back - 0.2f));
                if (look.Style == BodyStyle.Supercar)
                {
                    float bonnet = cabinFront - screen;
                    Paint.Add(ShapePart.Box(new Vector3(w * 0.22f, 0.012f, bonnet - front), look.Accent).At(0, belt + 0.006f, (bonnet + front) / 2));
                    Paint.Add(ShapePart.Box(new Vector3(w * 0.22f, 0.012f, cabinBack - cabinFront), look.Accent).At(0, top + 0.006f, (cabinFront + cabinBack) / 2));
                    foreach (float x in new[] { -w / 2 - 0.005f, w / 2 + 0.005f })
                        Paint.Add(ShapePart.Box(new Vector3(0.02f, (belt - bottom) * 0.4f, l * 0.16f), Trim).At(x, (belt + bottom) / 2, cabinBack));
                }
                break;
            case BodyStyle.Sedan:
                // A chrome strip along each flank.
                foreach (float x in new[] { -w / 2 - 0.005f, w / 2 + 0.005f })
                    Paint.Add(ShapePart.Box(new Vector3(0.02f, 0.04f, l * 0.8f), look.Accent).At(x, (belt + bottom) / 2 + 0.05f, 0));
                break;
        }
    }
}

/*
 * Builds the vehicles' meshes from boxes and cylinders and supplies the materials that go with
 * them. Each builder method adds shapes to its own ShapeBuilder, whose SubMesh setting decides
 * which material the shapes added after it use, so the order of the steps matters. VehicleProfiles
 * hands the body meshes and the material list to VehiclePrefab, which also asks for a tyre mesh
 * per wheel template and for the burnt material. Dimensions here are repeated by hand in the
 * profiles (wheel mounts, hull, seat), so a part moved here has to be moved there too.
 */
using System.Numerics;
using Brenvault.Content.Art;
using Brenvault.Engine.Rendering;

namespace Brenvault.Content.Vehicles;

/// <summary>
/// The vehicles' meshes, made in code from flat-shaded shapes. Sub-meshes: 0 painted body (vertex
/// colours), 1 glass, 2 lamps, 3 bare metal. Frames as in <see cref="VehicleProfile"/>.
/// </summary>
public static class VehicleModels
{
    /// <summary>
    /// These are positions in Materials, so reordering either one alone paints parts with the wrong
    /// material.
    /// </summary>
    private const int Body = 0;
    private const int Glass = 1;
    private const int Lamp = 2;
    private const int Bare = 3;

    private static readonly Color Olive = new(0.36f, 0.4f, 0.24f);
    private static readonly Color Sand = new(0.66f, 0.58f, 0.42f);
    private static readonly Color Canvas = new(0.5f, 0.48f, 0.34f);
    private static readonly Color Rubber = new(0.09f, 0.09f, 0.1f);
    private static readonly Color Seat = new(0.22f, 0.18f, 0.14f);

    /// <summary>
    /// Each body is built at the first request, and later requests get the same mesh. Lazy also
    /// keeps an exception from the factory, so a failed build throws again on later calls instead
    /// of being retried.
    /// </summary>
    private static readonly Lazy<Mesh> LazyFourByFour = new(BuildFourByFour);
    private static readonly Lazy<Mesh> LazyTruck = new(BuildTruck);
    private static readonly Lazy<Material> LazyBurnt = new(() => new Material("Burnt Rusty Metal", new Color(0.2f, 0.17f, 0.15f), TextureKit.RustyMetal) { TextureScale = new Vector2(1f / 1.5f) });

    /// <summary>
    /// VehiclePrefab spreads this into a new list for each renderer, so replacing an entry there
    /// leaves this list as it was.
    /// </summary>
    public static IReadOnlyList<Material> Materials { get; } = [MaterialKit.Painted, MaterialKit.Glass, MaterialKit.LampGlow, MaterialKit.Metal];

    /// <summary>The charred look of a wreck.</summary>
    public static Material Burnt => LazyBurnt.Value;

    /// <summary>
    /// VehicleProfiles stores this as a method reference, so creating the profile does not build
    /// the mesh.
    /// </summary>
    public static Mesh FourByFour() => LazyFourByFour.Value;

    public static Mesh Truck() => LazyTruck.Value;

    /// <summary>A tyre with its hub, the axle along X through the origin; sub-meshes: 0 painted, 1 bare metal.</summary>
    public static Mesh Wheel(float radius, float width)
    {
        var s = new ShapeBuilder();
        var half = width * 0.5f;
        // The cylinder starts at one face and runs the full width, which centres the tyre on the
        // origin: a width of 0.3 spans X from -0.15 to 0.15.
        s.Cylinder(new Vector3(-half, 0f, 0f), Vector3.UnitX, radius, width, Rubber, 14);
        // Index 1 rather than Bare, because the tyre's renderer gets its own two-entry list,
        // painted then metal.
        s.SubMesh = 1;
        // Starts 1 cm outside the tyre and is 2 cm longer, so the hub shows on both faces instead
        // of lying flush with the rubber.
        s.Cylinder(new Vector3(-half - 0.01f, 0f, 0f), Vector3.UnitX, radius * 0.55f, width + 0.02f, Swatches.Shade, 8, smooth: false);
        // Lugs show the wheel turning.
        s.Box(new Vector3(0f, radius * 0.3f, 0f), new Vector3(width + 0.04f, radius * 0.12f, radius * 0.12f), Swatches.Deep);
        s.Box(new Vector3(0f, -radius * 0.3f, 0f), new Vector3(width + 0.04f, radius * 0.12f, radius * 0.12f), Swatches.Deep);
        return s.ToMesh("Wheel");
    }

    /// <summary>
    /// Scales the colour channels but keeps alpha, so a factor of 0.85 turns Olive's 0.36 red into
    /// 0.306 without changing its opacity.
    /// </summary>
    private static Color Dim(Color color, float factor) => new(color.R * factor, color.G * factor, color.B * factor, color.A);

    private static Mesh BuildFourByFour()
    {
        var s = new ShapeBuilder();
        // Tub, bonnet, wings over the wheels, bumpers.
        s.Box(new Vector3(0f, 0.15f, -0.35f), new Vector3(1.7f, 0.6f, 3.2f), Olive);
        s.Box(new Vector3(0f, 0.2f, 1.4f), new Vector3(1.6f, 0.7f, 1.2f), Olive);
        s.Box(new Vector3(0f, 0.57f, 1.4f), new Vector3(1.5f, 0.06f, 1.15f), Dim(Olive, 0.92f));
        foreach (var x in new[] { -0.86f, 0.86f })
        {
            // These Z values match the profile's wheel mounts. The wings' mid-height, 0.42, equals
            // its wheel radius, the height the tyre's top reaches when the suspension is fully
            // compressed.
            foreach (var z in new[] { 1.3f, -1.3f })
            {
                s.Box(new Vector3(x, 0.42f, z), new Vector3(0.36f, 0.08f, 1.1f), Dim(Olive, 0.85f));
            }

            // Side step under the doors.
            s.Box(new Vector3(x * 1.02f, -0.12f, 0f), new Vector3(0.2f, 0.05f, 1.3f), Swatches.DarkSteel);
        }

        s.Box(new Vector3(0f, -0.05f, 2.02f), new Vector3(1.85f, 0.18f, 0.14f), Swatches.DarkSteel);
        s.Box(new Vector3(0f, -0.05f, -1.98f), new Vector3(1.85f, 0.18f, 0.14f), Swatches.DarkSteel);
        // Grille slats.
        for (var i = -3; i <= 3; i++)
        {
            // The slats rest on the bonnet's front face at Z 2.0 and stand 2 cm out from it; 0.06
            // wide at a 0.16 pitch leaves gaps of 0.1.
            s.Box(new Vector3(i * 0.16f, 0.25f, 2.01f), new Vector3(0.06f, 0.4f, 0.02f), Swatches.DarkSteel);
        }

        // Seats, steering wheel and the roll bar behind the seats.
        foreach (var x in new[] { -0.4f, 0.4f })
        {
            // The left seat shares its X and Z with the profile's SeatCushion, from which the
            // driver's sitting point is worked out.
            s.Box(new Vector3(x, 0.47f, -0.15f), new Vector3(0.55f, 0.14f, 0.55f), Seat);
            s.Box(new Vector3(x, 0.8f, -0.45f), new Vector3(0.55f, 0.6f, 0.12f), Seat);
        }

        s.Box(new Vector3(0f, 0.45f, -1.3f), new Vector3(1.2f, 0.14f, 0.5f), Seat);
        // The column rises towards the driver and ends near Y 0.85, Z 0.28. The steering wheel
        // uses the same axis, so it stays square to the column.
        s.Cylinder(new Vector3(-0.4f, 0.75f, 0.45f), new Vector3(0f, 0.5f, -0.85f), 0.03f, 0.2f, Swatches.DarkSteel, 6);
        s.Cylinder(new Vector3(-0.4f, 0.86f, 0.3f), new Vector3(0f, 0.5f, -0.85f), 0.19f, 0.04f, Rubber, 12);
        foreach (var x in new[] { -0.8f, 0.8f })
        {
            s.Box(new Vector3(x, 0.95f, -0.8f), new Vector3(0.08f, 1.0f, 0.08f), Swatches.DarkSteel);
        }

        s.Box(new Vector3(0f, 1.42f, -0.8f), new Vector3(1.68f, 0.08f, 0.08f), Swatches.DarkSteel);
        // Windscreen frame.
        foreach (var x in new[] { -0.8f, 0.8f })
        {
            s.Box(new Vector3(x, 0.87f, 0.78f), new Vector3(0.06f, 0.55f, 0.06f), Dim(Olive, 0.8f));
        }

        s.Box(new Vector3(0f, 1.15f, 0.78f), new Vector3(1.66f, 0.06f, 0.06f), Dim(Olive, 0.8f));
        s.Box(new Vector3(0f, 0.6f, 0.78f), new Vector3(1.66f, 0.06f, 0.06f), Dim(Olive, 0.8f));
        // Spare wheel and jerrycans at the back.
        s.Cylinder(new Vector3(0f, 0.35f, -2.02f), new Vector3(0f, 0f, -1f), 0.38f, 0.24f, Rubber, 12);
        s.Box(new Vector3(-0.65f, 0.3f, -2.05f), new Vector3(0.22f, 0.45f, 0.14f), Swatches.OliveDrab);
        s.Box(new Vector3(0.65f, 0.3f, -2.05f), new Vector3(0.22f, 0.45f, 0.14f), Swatches.OliveDrab);

        // Shapes from here on are glass. The pane's 1.54 width exactly fills the space between the
        // frame posts, whose inner faces are at X -0.77 and 0.77.
        s.SubMesh = Glass;
        s.Box(new Vector3(0f, 0.87f, 0.78f), new Vector3(1.54f, 0.48f, 0.02f), Swatches.Plain);
        s.SubMesh = Lamp;
        foreach (var x in new[] { -0.62f, 0.62f })
        {
            s.Cylinder(new Vector3(x, 0.32f, 2.0f), Vector3.UnitZ, 0.1f, 0.03f, Swatches.Plain, 8);
        }

        s.SubMesh = Bare;
        s.Box(new Vector3(0.55f, 0.42f, -1.99f), new Vector3(0.18f, 0.05f, 0.03f), Swatches.Shade);
        return s.ToMesh("FourByFour");
    }

    private static Mesh BuildTruck()
    {
        var s = new ShapeBuilder();
        // Ladder frame, cab, bonnet-less nose with a grille, bumper and steps.
        s.Box(new Vector3(0f, 0.05f, -0.6f), new Vector3(1.1f, 0.3f, 6.9f), Swatches.DarkSteel);
        // Same centre and size as the profile's "Cab" hull box, so the collider fits what is seen.
        s.Box(new Vector3(0f, 1.2f, 2.55f), new Vector3(2.3f, 1.9f, 1.9f), Sand);
        s.Box(new Vector3(0f, 2.18f, 2.55f), new Vector3(2.2f, 0.08f, 1.8f), Dim(Sand, 0.9f));
        s.Box(new Vector3(0f, 0.55f, 3.52f), new Vector3(2.1f, 0.6f, 0.06f), Swatches.DarkSteel);
        for (var i = -4; i <= 4; i++)
        {
            s.Box(new Vector3(i * 0.2f, 0.6f, 3.55f), new Vector3(0.07f, 0.5f, 0.03f), Swatches.Gunmetal);
        }

        s.Box(new Vector3(0f, -0.05f, 3.62f), new Vector3(2.4f, 0.26f, 0.18f), Swatches.DarkSteel);
        foreach (var x in new[] { -1.2f, 1.2f })
        {
            s.Box(new Vector3(x, 0.1f, 2.4f), new Vector3(0.25f, 0.06f, 0.5f), Swatches.DarkSteel);
            // Wings over the front wheels.
            s.Box(new Vector3(x * 0.93f, 0.62f, 2.4f), new Vector3(0.46f, 0.08f, 1.2f), Dim(Sand, 0.85f));
            // Mirrors.
            s.Box(new Vector3(x * 1.08f, 1.75f, 3.3f), new Vector3(0.05f, 0.35f, 0.2f), Swatches.DarkSteel);
        }

        // Fuel tank and exhaust stack.
        s.Cylinder(new Vector3(0.85f, 0.05f, 0.9f), Vector3.UnitZ, 0.26f, 0.9f, Swatches.Gunmetal, 10);
        // Stands in the gap between the bed's front edge at Z 1.4 and the cab's back at 1.6, and
        // rises to Y 2.7, above the canvas top at 2.55.
        s.Cylinder(new Vector3(1.05f, 0.6f, 1.55f), Vector3.UnitY, 0.07f, 2.1f, Swatches.DarkSteel, 8);
        // Cargo bed with drop sides and a canvas cover on hoops.
        s.Box(new Vector3(0f, 0.3f, -1.05f), new Vector3(2.4f, 0.16f, 4.9f), Dim(Sand, 0.8f));
        foreach (var x in new[] { -1.17f, 1.17f })
        {
            s.Box(new Vector3(x, 0.65f, -1.05f), new Vector3(0.06f, 0.55f, 4.9f), Dim(Sand, 0.85f));
        }

        s.Box(new Vector3(0f, 0.65f, -3.47f), new Vector3(2.4f, 0.55f, 0.06f), Dim(Sand, 0.85f));
        s.Box(new Vector3(0f, 1.75f, -1.05f), new Vector3(2.36f, 1.5f, 4.8f), Canvas);
        s.Box(new Vector3(0f, 2.52f, -1.05f), new Vector3(2.2f, 0.06f, 4.7f), Dim(Canvas, 0.9f));
        for (var z = -3.2f; z <= 1.2f; z += 1.1f)
        {
            // Slightly larger than the canvas block (2.4 against 2.36 wide, 1.54 against 1.5
            // high), so each hoop shows as a 2 cm ridge.
            s.Box(new Vector3(0f, 1.75f, z), new Vector3(2.4f, 1.54f, 0.05f), Dim(Canvas, 0.82f));
        }

        // Wings over the rear wheels.
        foreach (var x in new[] { -1.05f, 1.05f })
        {
            // One wing covers both rear axles: centred between Z -1.2 and -2.4, it runs from -3.0
            // to -0.6, while the tyres reach from -2.92 to -0.68.
            s.Box(new Vector3(x, 0.55f, -1.8f), new Vector3(0.42f, 0.06f, 2.4f), Swatches.DarkSteel);
        }

        s.SubMesh = Glass;
        // The cab is a solid box, so the panes lie on its outer faces; set any deeper they would
        // be hidden inside it.
        s.Box(new Vector3(0f, 1.62f, 3.51f), new Vector3(2.0f, 0.7f, 0.02f), Swatches.Plain);
        foreach (var x in new[] { -1.16f, 1.16f })
        {
            s.Box(new Vector3(x, 1.62f, 2.7f), new Vector3(0.02f, 0.6f, 1.0f), Swatches.Plain);
        }

        s.SubMesh = Lamp;
        foreach (var x in new[] { -0.85f, 0.85f })
        {
            s.Cylinder(new Vector3(x, 0.55f, 3.54f), Vector3.UnitZ, 0.13f, 0.04f, Swatches.Plain, 8);
        }

        s.SubMesh = Bare;
        s.Box(new Vector3(0f, 2.24f, 2.55f), new Vector3(1.2f, 0.04f, 0.8f), Swatches.Shade);
        return s.ToMesh("Truck");
    }
}

using System.Numerics;
using Brenvault.Engine.Animation;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;
using static Brenvault.Content.Characters.FigureLook;

namespace Brenvault.Content.Characters;

/// <summary>
/// The soldier's figure: broad, in olive fatigues with a pouched vest, helmet and backpack, the
/// faction's red on helmet and arms, and a ragdoll for dying without the animator.
/// </summary>
public static class SoldierCharacter
{
    private static AnimatorController? _controller;

    public static BodyProportions Proportions { get; } = new() { ShoulderHalfWidth = 0.22f, HipHalfWidth = 0.11f };

    public static FigurePalette Palette { get; } = new(
        Skin: FigurePalette.Rgb(196, 140, 100),
        Torso: FigurePalette.Rgb(88, 100, 52),
        Sleeves: FigurePalette.Rgb(98, 110, 60),
        Hands: FigurePalette.Rgb(36, 36, 34),
        Legs: FigurePalette.Rgb(120, 112, 80),
        Boots: FigurePalette.Rgb(30, 28, 24),
        Hair: FigurePalette.Rgb(40, 32, 26),
        Eyes: FigurePalette.Rgb(52, 38, 28));

    /// <summary>The faction's colour: a band round the helmet and on both upper arms, seen from any side.</summary>
    public static Color FactionColour { get; } = FigurePalette.Rgb(176, 36, 30);

    public static AnimatorController Controller => _controller ??= SoldierAnimator.Create(Proportions);

    public static IReadOnlyList<BodyPart> Look { get; } = CreateLook();

    /// <summary>Rigs <paramref name="root"/> as a soldier, with a kinematic ragdoll on its bones, and returns its animator.</summary>
    public static Animator Build(SceneObject root)
    {
        var animator = HumanoidRig.Build(root, Proportions, Look, Controller);
        HumanoidRagdoll.Attach(root, Proportions);
        return animator;
    }

    private static List<BodyPart> CreateLook()
    {
        const float bulk = 1.15f;
        var body = Proportions;
        var h = body.Head;
        var look = Standard(body, Palette, bulk, frown: 16f);
        var gear = FigurePalette.Rgb(60, 66, 40);
        var webbing = FigurePalette.Darker(gear, 0.25f);

        // A wide shell low over the brow with a narrower crown on it: a round helmet in two blocks.
        look.Add(Bevelled(HumanoidBones.Head, "Helmet", new Vector3(HeadWidth + 0.07f, 0.1f, HeadDepth + 0.07f), new Vector3(0f, h - 0.02f, HeadForward - 0.005f), gear));
        look.Add(Bevelled(HumanoidBones.Head, "HelmetCrown", new Vector3(HeadWidth + 0.01f, 0.04f, HeadDepth + 0.01f), new Vector3(0f, h + 0.05f, HeadForward - 0.005f), gear));
        look.Add(Bevelled(HumanoidBones.Head, "HelmetBand", new Vector3(HeadWidth + 0.076f, 0.03f, HeadDepth + 0.076f), new Vector3(0f, h - 0.005f, HeadForward - 0.005f), FactionColour));
        // The vest stands in for the chest: the shirt under it would never show and would cost vertices.
        const float vestFront = 0.15f;
        var torso = look.FindIndex(static p => p.Name == "Torso");
        look[torso] = look[torso] with { Size = new Vector3(0.5f, body.Chest + 0.02f, 2f * vestFront), Colour = gear };
        for (var i = -1; i <= 1; i++)
        {
            look.Add(Box(HumanoidBones.Chest, $"Pouch{i + 1}", new Vector3(0.1f, 0.09f, 0.05f), new Vector3(i * 0.13f, 0.06f, vestFront + 0.02f), webbing));
        }

        look.Add(Box(HumanoidBones.Chest, "Backpack", new Vector3(0.32f, 0.34f, 0.16f), new Vector3(0f, 0.14f, -0.22f), FigurePalette.Rgb(72, 62, 42)));
        look.Add(Box(HumanoidBones.Hips, "Belt", new Vector3(0.41f, 0.06f, 0.25f), new Vector3(0f, 0.05f, 0f), webbing));
        foreach (var arm in (ReadOnlySpan<string>)[HumanoidBones.LeftUpperArm, HumanoidBones.RightUpperArm])
        {
            look.Add(Box(arm, HumanoidBones.NameOf(arm) + "Band", new Vector3(0.125f, 0.08f, 0.125f), new Vector3(0f, -0.09f, 0f), FactionColour));
        }

        return look;
    }
}

using System.Numerics;
using Brenvault.Engine.Animation;
using Brenvault.Engine.Scene;

namespace Brenvault.Content.Characters;

/// <summary>The soldier's figure: broad, in olive fatigues with a vest, helmet and backpack, and a ragdoll for dying without the animator.</summary>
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
        Boots: FigurePalette.Rgb(30, 28, 24));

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
        var look = FigureLook.Standard(Proportions, Palette, bulk: 1.15f);
        var gear = FigurePalette.Rgb(60, 66, 40);
        look.Add(FigureLook.Box(HumanoidBones.Chest, "Vest", new Vector3(0.5f, 0.24f, 0.3f), new Vector3(0f, 0.12f, 0f), gear));
        look.Add(FigureLook.Box(HumanoidBones.Chest, "Backpack", new Vector3(0.32f, 0.34f, 0.16f), new Vector3(0f, 0.14f, -0.22f), FigurePalette.Rgb(72, 62, 42)));
        look.Add(FigureLook.Box(HumanoidBones.Head, "Helmet", new Vector3(0.27f, 0.13f, 0.29f), new Vector3(0f, Proportions.Head - 0.02f, 0f), gear));
        look.Add(FigureLook.Box(HumanoidBones.LeftUpperArm, "Armband", new Vector3(0.12f, 0.05f, 0.12f), new Vector3(0f, -0.08f, 0f), FigurePalette.Rgb(170, 40, 32)));
        return look;
    }
}

using System.Numerics;
using Brenvault.Engine.Animation;
using Brenvault.Engine.Scene;

namespace Brenvault.Content.Characters;

/// <summary>The zombie's figure: gaunt and long-armed, grey-green skin, a torn rust shirt and faded jeans.</summary>
public static class ZombieCharacter
{
    private static AnimatorController? _controller;

    public static BodyProportions Proportions { get; } = new() { UpperArm = 0.32f, LowerArm = 0.3f, ShoulderHalfWidth = 0.18f, Chest = 0.24f, Head = 0.23f };

    public static FigurePalette Palette { get; } = new(
        Skin: FigurePalette.Rgb(128, 152, 104),
        Torso: FigurePalette.Rgb(132, 58, 40),
        Sleeves: FigurePalette.Rgb(128, 152, 104),
        Hands: FigurePalette.Rgb(104, 128, 84),
        Legs: FigurePalette.Rgb(62, 78, 110),
        Boots: FigurePalette.Rgb(70, 56, 44));

    public static AnimatorController Controller => _controller ??= ZombieAnimator.Create(Proportions);

    public static IReadOnlyList<BodyPart> Look { get; } = CreateLook();

    public static Animator Build(SceneObject root) => HumanoidRig.Build(root, Proportions, Look, Controller);

    private static List<BodyPart> CreateLook()
    {
        var look = FigureLook.Standard(Proportions, Palette, bulk: 0.82f);
        look.Add(FigureLook.Box(HumanoidBones.Chest, "ShirtRag", new Vector3(0.2f, 0.12f, 0.04f), new Vector3(0.08f, -0.02f, 0.11f), FigurePalette.Rgb(110, 44, 30)));
        look.Add(FigureLook.Box(HumanoidBones.Head, "Jaw", new Vector3(0.14f, 0.05f, 0.08f), new Vector3(0f, 0.01f, 0.08f), FigurePalette.Rgb(96, 60, 56)));
        return look;
    }
}

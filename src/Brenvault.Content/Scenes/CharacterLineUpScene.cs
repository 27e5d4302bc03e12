using System.Numerics;
using Brenvault.Content.Art;
using Brenvault.Content.Characters;
using Brenvault.Engine.Rendering;
using Brenvault.Engine.Scene;

namespace Brenvault.Content.Scenes;

/// <summary>
/// The figures alone, for looking at them and measuring them: a line-up of player, soldier and
/// zombie close to the camera with the same three 30 m behind, and a crowd of 120 enemies.
/// </summary>
public static class CharacterLineUpScene
{
    public const int CrowdSize = 120;

    /// <summary>Close-ups (faces, hands, boots, gear) and the same figures at 30 m (silhouette and colour).</summary>
    public static void BuildLineUp()
    {
        SceneKit.AddSun(40f, -30f);
        SceneKit.AddCamera(new Vector3(0.4f, 1.55f, -2.6f), new Vector3(0f, 1.05f, 1.5f), 50f);
        AddField();
        for (var i = 0; i < 3; i++)
        {
            var x = (i - 1) * 0.95f;
            AddFigure(i, new Vector3(x, 0f, 1f), 195f - (i * 15f), walking: false);
            AddFigure(i, new Vector3(x * 2.5f, 0f, 30f), 180f, walking: i == 2);
        }
    }

    /// <summary>Half soldiers, half zombies, walking on the spot: the draw and vertex cost of a crowded mission.</summary>
    public static void BuildCrowd()
    {
        SceneKit.AddSun(45f, -40f);
        SceneKit.AddCamera(new Vector3(0f, 6f, -14f), new Vector3(0f, 0f, 14f), 60f);
        AddField();
        const int columns = 15;
        for (var i = 0; i < CrowdSize; i++)
        {
            var position = new Vector3(((i % columns) - (columns / 2)) * 1.6f, 0f, (i / columns) * 2.4f);
            AddFigure(1 + (i % 2), position, 180f + ((i * 29) % 60) - 30f, walking: true);
        }
    }

    private static void AddField() =>
        SceneKit.Place("Field", Primitives.Plane(240f, 240f, 1), new Vector3(0f, 0f, 30f), 0f, Materials.Ground).CastShadows = false;

    /// <param name="kind">0 player, 1 soldier, 2 zombie.</param>
    private static void AddFigure(int kind, Vector3 feet, float yaw, bool walking)
    {
        var root = new SceneObject(kind switch { 0 => "Player", 1 => "Soldier", _ => "Zombie" });
        root.Transform.Position = feet;
        root.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        switch (kind)
        {
            case 0:
                PlayerCharacter.Build(root);
                break;
            case 1:
                SoldierCharacter.Build(root).SetFloat(SoldierAnimator.Forward, walking ? 0.5f : 0f);
                break;
            default:
                ZombieCharacter.Build(root).SetBool(ZombieAnimator.Walk, walking);
                break;
        }
    }
}

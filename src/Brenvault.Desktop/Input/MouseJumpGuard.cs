using System.Numerics;

namespace Brenvault.Desktop.Input;

/// <summary>What the window was like in one frame, as far as it can move the system's pointer.</summary>
internal readonly record struct WindowSnapshot(int Width, int Height, int X, int Y, bool Focused, bool Minimized, bool CursorLocked);

/// <summary>
/// Drops the mouse movement of frames in which the pointer may have been moved by the system rather
/// than the player: the first frames, and the frame after any change of size, position, focus,
/// minimising or cursor lock and the one after it (locking re-centres the pointer, a window
/// manager moves the window, a restored window gets the pointer back from elsewhere). Without it
/// such a jump reads as one enormous look movement and the camera swings to the ground.
/// </summary>
internal sealed class MouseJumpGuard
{
    private const int SettleFrames = 2;

    private WindowSnapshot? _last;
    private int _settle;

    public Vector2 Filter(Vector2 delta, WindowSnapshot now)
    {
        if (_last != now)
        {
            _last = now;
            _settle = SettleFrames;
        }

        if (_settle > 0)
        {
            _settle--;
            return Vector2.Zero;
        }

        return delta;
    }
}

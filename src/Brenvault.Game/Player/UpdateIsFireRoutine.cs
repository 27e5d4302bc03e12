using Brenvault.Engine.Routines;

namespace Brenvault.Game.Player;

/// <summary>
/// The player's fire flag routine: <see cref="PlayerBehaviour.IsFire"/> is true from a fire request
/// until two frame ends have passed. Fire is requested every frame the control is held, so one
/// instance is restarted instead of making an iterator per frame. Main thread only.
/// </summary>
internal sealed class UpdateIsFireRoutine(Action<bool> setIsFire) : IEnumerator<Wait>
{
    private int _step;

    public Wait Current { get; private set; }

    object System.Collections.IEnumerator.Current => Current;

    /// <summary>Rewinds the routine for a new start.</summary>
    public UpdateIsFireRoutine Restart()
    {
        _step = 0;
        return this;
    }

    public bool MoveNext()
    {
        switch (_step++)
        {
            case 0:
                setIsFire(true);
                Current = Wait.EndOfFrame;
                return true;
            case 1:
                Current = Wait.NextFrame;
                return true;
            case 2:
                Current = Wait.EndOfFrame;
                return true;
            case 3:
                setIsFire(false);
                return false;
            default:
                return false;
        }
    }

    public void Reset() => Restart();

    // Stopping or finishing the routine leaves the instance ready for the next restart.
    public void Dispose()
    {
    }
}

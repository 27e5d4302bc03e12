using System.Numerics;
using System.Text.Json.Serialization;

namespace Brenvault.Engine.Input;

/// <summary>One touch in one frame: its id (stable while the finger is down), position in screen pixels (origin top-left, y down) and phase.</summary>
public readonly record struct TouchPoint(int Id, float X, float Y, TouchPhase Phase)
{
    [JsonIgnore]
    public Vector2 Position => new(X, Y);
}

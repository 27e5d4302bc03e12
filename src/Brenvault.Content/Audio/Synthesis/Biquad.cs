/*
 * Filters one sample per Process call, with coefficients set by SetFrequency and memory kept in
 * two state fields. It is a mutable struct, so call it through one variable: a copy carries its
 * own state from then on.
 */
namespace Brenvault.Content.Audio.Synthesis;

/// <summary>A two-pole filter (the usual audio cookbook shapes), transposed direct form II. Its frequency can change while it runs.</summary>
public struct Biquad
{
    private readonly FilterKind _kind;
    private readonly float _q;
    private readonly int _sampleRate;
    private float _b0, _b1, _b2, _a1, _a2;
    private float _z1, _z2;

    public Biquad(FilterKind kind, float hertz, float q, int sampleRate)
    {
        _kind = kind;
        // The floor keeps the division by 2q finite when q is zero or negative.
        _q = MathF.Max(q, 0.05f);
        _sampleRate = sampleRate;
        _b0 = _b1 = _b2 = _a1 = _a2 = 0f;
        _z1 = _z2 = 0f;
        SetFrequency(hertz);
    }

    /// <summary>
    /// Replaces only the coefficients and keeps _z1 and _z2, so a sweep carries on without
    /// restarting the filter.
    /// </summary>
    public void SetFrequency(float hertz)
    {
        // Stays below half the sample rate: at 44100 Hz, 30000 becomes 19845.
        var f = Math.Clamp(hertz, 10f, _sampleRate * 0.45f);
        var w = 2f * MathF.PI * f / _sampleRate;
        var cos = MathF.Cos(w);
        var alpha = MathF.Sin(w) / (2f * _q);
        var a0 = 1f + alpha;
        switch (_kind)
        {
            case FilterKind.LowPass:
                _b0 = _b2 = (1f - cos) / 2f / a0;
                _b1 = (1f - cos) / a0;
                break;
            case FilterKind.HighPass:
                _b0 = _b2 = (1f + cos) / 2f / a0;
                _b1 = -(1f + cos) / a0;
                break;
            default:
                _b0 = alpha / a0;
                _b1 = 0f;
                _b2 = -alpha / a0;
                break;
        }

        _a1 = -2f * cos / a0;
        _a2 = (1f - alpha) / a0;
    }

    public float Process(float x)
    {
        var y = (_b0 * x) + _z1;
        // Needs the old _z2, so it must run before the next line replaces it.
        _z1 = (_b1 * x) - (_a1 * y) + _z2;
        _z2 = (_b2 * x) - (_a2 * y);
        return y;
    }
}

namespace Morphathon.Desktop.Host;

/// <summary>
/// The phone's vibrator, on the host's clock: one vibration at a time (a new one replaces the old), a single
/// pulse or a row of equal pulses with equal pauses. Amplitudes run 1–255 as on a phone; 0 or less means the
/// device's default strength.
/// </summary>
public sealed class Vibration
{
    public const int MaxAmplitude = 255;
    public const float DefaultStrength = 0.5f;
    private const int MaxPulses = 100;

    private double _start;
    private double _pulseSeconds;
    private int _pulses;
    private float _strength;

    public void Vibrate(double now, long milliseconds, int amplitude, int pulses = 1)
    {
        if (milliseconds <= 0)
        {
            Stop();
            return;
        }
        _start = now;
        _pulseSeconds = milliseconds / 1000.0;
        _pulses = Math.Clamp(pulses, 1, MaxPulses);
        _strength = amplitude <= 0 ? DefaultStrength : Math.Min(amplitude, MaxAmplitude) / (float)MaxAmplitude;
    }

    public void Stop() => _pulses = 0;

    /// <summary>The strength (0–1) at this moment; 0 between pulses and once the vibration is over.</summary>
    public float StrengthAt(double now)
    {
        if (_pulses == 0 || now < _start) return 0f;
        var t = now - _start;
        var period = 2 * _pulseSeconds;
        if (t >= (_pulses - 1) * period + _pulseSeconds)
        {
            _pulses = 0;
            return 0f;
        }
        return t % period < _pulseSeconds ? _strength : 0f;
    }

    public bool IsOn(double now) => StrengthAt(now) > 0f;
}

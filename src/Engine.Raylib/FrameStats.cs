namespace Engine.RaylibBackend;

/// <summary>Work time per frame, without the first frames (atlas building, first texture loads).</summary>
public sealed class FrameStats
{
    const int WarmUp = 10;
    int _seen;
    double _sum, _worst;

    public int Frames { get; private set; }
    public double MeanMs => Frames == 0 ? 0 : _sum / Frames * 1000;
    public double WorstMs => _worst * 1000;

    public void Reset() => _seen = Frames = 0;

    public void Add(double seconds)
    {
        if (++_seen <= WarmUp) return;
        if (Frames == 0) _sum = _worst = 0;
        Frames++;
        _sum += seconds;
        _worst = Math.Max(_worst, seconds);
    }
}

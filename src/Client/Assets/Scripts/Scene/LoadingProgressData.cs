namespace Client;

/// <summary>Progress of a load, shared by reference between whoever does the work and whoever shows it.</summary>
public class LoadingProgressData
{
    public float _progres;
    public float Current;
    public int Total;
    public bool isComplete;

    public float Progress => Current / Total;
}

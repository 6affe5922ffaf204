namespace Client;

/// <summary>How far the stage camera may pass each edge of a closed field.</summary>
[Serializable]
public class CameraLimitOffset
{
    public float left = -3f;
    public float right = 3f;
    public float top = 3f;
    public float bottom = -8f;
}

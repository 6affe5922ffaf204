using Engine.World;

namespace Client;

/// <summary>
/// The line indicator of the warning areas: a length, a width, an angle about the vertical axis (0 along +Z)
/// and a fill progress kept in [0, 1]. Renderers of the template that carry no fill material get one.
/// </summary>
public abstract class LineRegionBase : Behaviour
{
    public float length;
    public float width = 1f;
    public float angle;
    private float _fillProgress;

    public float FillProgress
    {
        get => _fillProgress;
        set => _fillProgress = Math.Clamp(value, 0f, 1f);
    }

    protected static int ProgressShaderID { get; } = Shader.PropertyToID("_FillProgress");

    protected void PrepareFill(Renderer? renderer)
    {
        if (renderer is not null && renderer.sharedMaterial?.shader.Kind != ShaderKind.FillProgress)
            renderer.sharedMaterial = new Material(Shader.FillProgress);
    }
}

using System.Numerics;
using Engine.World;

namespace Client;

/// <summary>
/// The circle indicator of the warning areas: a radius and a 2D offset on the ground. Renderers of the template
/// that carry no fill material get one of <see cref="areaColor"/>.
/// </summary>
public abstract class CircleRegionBase : Behaviour
{
    public float radius;
    public Vector2 offset;
    /// <summary>The colour of the fill material the template's renderers get; a sprite's own colour tints it further.</summary>
    public Color areaColor = new(1f, 0.25f, 0.18f, 0.6f);

    public float Radius { get => radius; set => radius = value; }

    public Vector2 Offset { get => offset; set => offset = value; }

    protected static int ProgressShaderID { get; } = Shader.PropertyToID("_FillProgress");

    /// <summary>A fill material of the template's colour for a renderer that has none yet.</summary>
    protected void PrepareFill(Renderer? renderer)
    {
        if (renderer is not null && renderer.sharedMaterial?.shader.Kind != ShaderKind.FillProgress)
            renderer.sharedMaterial = new Material(Shader.FillProgress) { color = areaColor };
    }

    /// <summary>This renderer's own copy of its material, so one warning's fill never shows on another.</summary>
    protected static void OwnMaterial(Renderer? renderer)
    {
        if (renderer?.sharedMaterial is { } shared)
            renderer.material = new Material(shared);
    }

    protected void PlaceCircle(Transform circle, float fill, Renderer? fillRenderer)
    {
        circle.localScale = new Vector3(2f * radius, 2f * radius, 2f * radius);
        circle.localPosition = new Vector3(offset.X, circle.localPosition.Y, offset.Y);
        fillRenderer?.material.SetFloat(ProgressShaderID, fill);
    }
}

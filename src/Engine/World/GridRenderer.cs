using System.Numerics;
using Engine.Rendering;

namespace Engine.World;

/// <summary>Lines on the object's XZ plane every <see cref="spacing"/> units, <see cref="lines"/> across.</summary>
public sealed class GridRenderer : Renderer
{
    public int lines = 20;
    public float spacing = 1f;
    public Color color = new(1, 1, 1, 0.35f);

    protected internal override void Collect(ref RenderContext ctx) =>
        ctx.Add(new DrawCommand3D
        {
            Kind = DrawKind3D.Grid,
            Transform = transform.localToWorldMatrix,
            Color = color * MaterialTint(),
            Size = new Vector3(lines, 0, spacing),
        });
}

namespace Engine.World;

/// <summary>A simple mesh: one of the built-in primitives.</summary>
public sealed class Mesh
{
    public Mesh(PrimitiveType primitive) => this.primitive = primitive;
    public string name { get; set; } = "";
    public PrimitiveType primitive { get; set; }
}

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Objects.Component
{
    public Mesh? sharedMesh;

    public Mesh mesh
    {
        get => sharedMesh ??= new Mesh(PrimitiveType.Cube);
        set => sharedMesh = value;
    }
}

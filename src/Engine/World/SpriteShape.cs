namespace Engine.World;

/// <summary>What a sprite without art is drawn as.</summary>
public enum SpriteShape
{
    /// <summary>Chosen from the sprite's name: "circle", "ring", "triangle", "diamond", else a rectangle.</summary>
    Auto,
    Rect,
    Circle,
    Ring,
    Triangle,
    Diamond,
}

public enum PrimitiveType
{
    Quad,
    Cube,
    Sphere,
    Cylinder,
    Plane,
    Ring,
    Fan,
    Capsule,
}

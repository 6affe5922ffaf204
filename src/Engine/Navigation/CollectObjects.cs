namespace Engine.Navigation;

/// <summary>Which colliders a surface is built from.</summary>
public enum CollectObjects
{
    /// <summary>Every collider on the surface's layers.</summary>
    All = 0,
    /// <summary>Those touching the surface's box (<see cref="NavMeshSurface.center"/>, <see cref="NavMeshSurface.size"/>).</summary>
    Volume = 1,
    /// <summary>Those of the surface's object and its children.</summary>
    Children = 2,
}

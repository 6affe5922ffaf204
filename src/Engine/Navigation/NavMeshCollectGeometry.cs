namespace Engine.Navigation;

/// <summary>What a build reads the world's shapes from.</summary>
public enum NavMeshCollectGeometry
{
    /// <summary>Drawn primitives: cubes, planes, spheres, cylinders and capsules of mesh renderers.</summary>
    RenderMeshes = 0,
    /// <summary>Solid colliders.</summary>
    PhysicsColliders = 1,
}

namespace Engine.World;

public enum CameraClearFlags
{
    /// <summary>Clears to the background colour (there is no sky box here).</summary>
    Skybox = 1,
    SolidColor = 2,
    /// <summary>Keeps the colour of earlier cameras and clears only depth.</summary>
    Depth = 3,
    Nothing = 4,
}

/// <summary>A base camera draws a view; overlay cameras draw over the base camera whose stack holds them.</summary>
public enum CameraRenderType
{
    Base,
    Overlay,
}

namespace Engine.Rendering;

/// <summary>
/// What one frame draws, collected by the engine and handed to the platform: the world pass first
/// (one list per camera, in depth order), then the 2D overlay (canvases in sort order). The lists are
/// cleared and refilled every frame; their storage is reused.
/// </summary>
public sealed class RenderFrame
{
    /// <summary>Clear colour of the frame before anything is drawn.</summary>
    public Color ClearColor = new(0.1f, 0.1f, 0.12f, 1f);

    /// <summary>2D commands in screen pixels, in draw order.</summary>
    public readonly List<DrawCommand2D> Overlay = new();

    /// <summary>World passes, one per camera, in depth order.</summary>
    public readonly List<WorldPass> World = new();

    int _worldUsed;

    public void Clear()
    {
        Overlay.Clear();
        for (int i = 0; i < _worldUsed; i++) World[i].Commands.Clear();
        _worldUsed = 0;
    }

    /// <summary>
    /// Room for <paramref name="commands"/> in every world pass made so far (one at least), so a crowd that grows
    /// in play does not copy the lists to larger ones in the frames it grows.
    /// </summary>
    public void Reserve(int commands)
    {
        if (World.Count == 0) World.Add(new WorldPass());
        foreach (var pass in World) pass.Commands.EnsureCapacity(commands);
    }

    /// <summary>
    /// Gives back the room of the world passes that drew nothing in the last frame: a loading reserved it for its
    /// crowd, and a scene without a world (the lobby) would keep it. A pass still drawing keeps its room, so a scene
    /// that goes on drawing its world grows nothing again. A later loading reserves again.
    /// </summary>
    public void ReleaseRoom()
    {
        foreach (var pass in World)
            if (pass.Commands.Count == 0) pass.Commands.Capacity = 0;
    }

    /// <summary>A world pass reused from earlier frames where one exists.</summary>
    public WorldPass AddWorldPass()
    {
        if (_worldUsed == World.Count) World.Add(new WorldPass());
        return World[_worldUsed++];
    }

    public int WorldPassCount => _worldUsed;
}

/// <summary>The commands of one camera's view of the world.</summary>
public sealed class WorldPass
{
    public CameraView Camera;
    public readonly List<DrawCommand3D> Commands = new();
}

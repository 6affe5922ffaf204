namespace Engine.Loop;

/// <summary>Where in a frame an engine system runs. Listed in frame order.</summary>
public enum EnginePhase
{
    /// <summary>After input was polled, before anything else of the frame.</summary>
    EarlyUpdate,
    /// <summary>Once per fixed step, after the behaviours' FixedUpdate.</summary>
    FixedUpdate,
    /// <summary>After the behaviours' Update.</summary>
    Update,
    /// <summary>After the behaviours' LateUpdate.</summary>
    LateUpdate,
    /// <summary>After end-of-frame routines and deferred destroys, before the draw is collected.</summary>
    PreRender,
    /// <summary>Fills <see cref="EngineLoop.Frame"/>; the platform draws it right after.</summary>
    Render,
    /// <summary>After the platform drew the frame.</summary>
    PostRender,
}

namespace Engine.Objects;

/// <summary>
/// Steps the Update of the behaviours handed to it in place of the frame's Update pass, so one system can walk
/// many alike from its own arrays. A behaviour joins when it would enter the pass (started, enabled, its object
/// active) and leaves when it would drop out of it; see <see cref="Behaviour.updateStepper"/>.
/// </summary>
public interface IUpdateStepper
{
    void Join(Behaviour behaviour);
    void Leave(Behaviour behaviour);
}

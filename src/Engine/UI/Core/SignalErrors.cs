namespace Engine.UI;

static class SignalErrors
{
    // One throwing listener must not keep the others from hearing the event; the fault still reaches the log.
    public static void Run(Action call)
    {
        try { call(); }
        catch (Exception e) { Report(e); }
    }

    public static void Run<T>(Action<T> call, T value)
    {
        try { call(value); }
        catch (Exception e) { Report(e); }
    }

    public static void Run<T0, T1>(Action<T0, T1> call, T0 a, T1 b)
    {
        try { call(a, b); }
        catch (Exception e) { Report(e); }
    }

    public static void Report(Exception e) => Engine.Logging.Log.Exception(e);
}

/*
 * Names this backend through one compile-time constant, copied into code that uses it.
 */
namespace Engine.RaylibBackend;

internal static class RaylibInfo
{
    public const string Name = "Raylib backend";
}

/*
 * Selects whether an entrance step scales its object or just waits.
 */
namespace Client;

public enum SimpleDirectionType
{
    DefaultTypeChangeScale = 0,
    WaitToDelayTime = 1,
}

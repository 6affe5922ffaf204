namespace Client;

/// <summary>The edition of the build.</summary>
public enum PROJECT_TYPE
{
    NOVA = 1,
    KX = 2,
}

namespace Client;

/// <summary>How the shots of a burst are aimed; a skill's <c>LaunchType</c> combines these bits.</summary>
[Flags]
public enum ELaunchType
{
    ELT_None = 0,
    ELT_Forward = 1,
    ELT_NearestTarget = 2,
    ELT_RandomTarget = 4,
    ELT_Reverse = 8,
    ELT_Around = 16,
    ELT_Servant = 32,
    ELT_Radial = 64,
    ELT_RandomDirection = 128,
}

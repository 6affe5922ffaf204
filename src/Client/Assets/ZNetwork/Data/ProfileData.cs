namespace Client;

/// <summary>One profile value of a ranked player.</summary>
public class ProfileData
{
    public int profileType;
    public long profileData;
}

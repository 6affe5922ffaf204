namespace Client;

/// <summary>How many cards of one skill a party took.</summary>
public class CustomSkillSelectLevel
{
    public int CustomSkillIdx;
    public int Select;
    public int Level;
}

namespace Client;

/// <summary>The story player of a battle scene; no story is played in battle, so a request is ignored.</summary>
public class StroyController : Behaviour
{
    public void PlayStory(int sceenIdx)
    {
    }
}

namespace Client;

/// <summary>An elite: a boss pattern on a normal monster's body.</summary>
public class Elite : Boss
{
}

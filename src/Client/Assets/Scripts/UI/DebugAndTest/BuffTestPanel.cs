namespace Client;

/// <summary>An early prototype panel kept on its test template; it does nothing.</summary>
public class BuffTestPanel : Behaviour
{
}

namespace Client;

/// <summary>One choice of a story step: holds the option it stands for and names the key of its text.</summary>
public class StorySelect : Behaviour
{
    private MetaStepOptionInfo? _selectSessionInfo;

    public void SetSelectSessionInfo(MetaStepOptionInfo option) => _selectSessionInfo = option;

    /// <summary>The localisation key of the option's text; empty before an option is set.</summary>
    public string GetSelectSessionTxt() => _selectSessionInfo?.recordCd ?? "";
}

namespace Client;

/// <summary>The language table's hooks: the change event, the voice, the edition and the saved language code.</summary>
public sealed class LanguageServices
{
    /// <summary>Behind <see cref="MetaLanguageFactory.OnLanguageChanged"/>; a field, as its add and remove swap it atomically.</summary>
    internal Action? LanguageChanged;
    /// <summary>Behind <see cref="MetaLanguageFactory.ProjectType"/>.</summary>
    public Func<PROJECT_TYPE> LanguageProjectType { get; set; } = ProjectUtilLibrary.GetProjectType;
    /// <summary>Behind <see cref="MetaLanguageFactory.PlayVoiceSoundName"/>.</summary>
    public Action<string?, string>? PlayVoiceSoundName { get; set; } = MetaLanguageFactory.DefaultPlayVoice;
    /// <summary>Behind <see cref="MetaNewSkillFactory.HeroDefaultSkillSource"/>.</summary>
    public Func<IReadOnlyCollection<int>?> HeroDefaultSkillSource { get; set; } = static () => null;
    /// <summary>Behind <see cref="MetaLanguageFactory.SendSaveLocalizeCode"/>.</summary>
    public Action<LanguageType>? SendSaveLocalizeCode { get; set; }
    /// <summary>Behind <see cref="LoadingSceneController.Localize"/>.</summary>
    public Func<string, string> LoadingLocalize { get; set; } = static key => MetaLanguageFactory.Instance.getLocText(key);
}

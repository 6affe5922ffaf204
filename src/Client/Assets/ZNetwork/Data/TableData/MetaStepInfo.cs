/*
 * Carries one story step as plain values: the codes that place it, its art and sound, and its
 * flags. Strings start empty, so a fresh record holds no null text.
 */
namespace Client;

/// <summary>A story step; no table load fills it.</summary>
public class MetaStepInfo
{
    public long stepIndex;
    public string sequenceCode = "";
    public string sceneCode = "";
    public string stepCode = "";
    public string narrator = "";
    public string iconImg = "";
    public string nextStepCode = "";
    public string conversionEffect = "";
    public string soundEffects = "";
    /// <summary>
    /// Starts true, unlike the other flags, so a record that never sets it keeps true.
    /// </summary>
    public bool skipStatus = true;
    public string backgroundSound = "";
    public string backgroundImg = "";
    public string leftIllustration = "";
    public bool leftActivate;
    public string rightIllustration = "";
    public bool rightActivate;
    public string centerIllustration = "";
    public bool centerActivate;
    public int dialogueSpeed;
    public string dialogueEffect = "";
    public int eventCutType;
    public int eventCutCd;
    public bool choiceStatus;
    public bool rewardStatus;
    public bool sceneEnd;
}

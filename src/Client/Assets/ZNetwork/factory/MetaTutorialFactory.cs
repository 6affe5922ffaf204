namespace Client;

/// <summary>The steps of the guided tutorial and the bit arithmetic of the account's tutorial progress.</summary>
public class MetaTutorialFactory : TableFactory<MetaTutorialFactory>
{
    private List<MetaTutorialData> _tutorialList = new();

    public override void Load()
    {
        _tutorialList = new List<MetaTutorialData>();
        var text = GetTableText(MetaTableType.TutorialData);
        if (text is not null)
            LoadTutorialTable(text);
    }

    /// <summary>Replaces the steps with the ones of a table text, repeated rows included.</summary>
    public void LoadTutorialTable(string text) =>
        _tutorialList = Newtonsoft.Json.JsonConvert.DeserializeObject<List<MetaTutorialData>>(text) ?? new List<MetaTutorialData>();

    public MetaTutorialData? GetTutorialByTutPosAndTutorialNum(int tutPos, int tutorialNum)
    {
        foreach (var step in _tutorialList)
            if (step.tutPos == tutPos && step.tutorialNum == tutorialNum)
                return step;
        return null;
    }

    public int GetTutorialCountByTutPos(int tutPos)
    {
        int count = 0;
        foreach (var step in _tutorialList)
            if (step.tutPos == tutPos)
                count++;
        return count;
    }

    // Position 1 is bit 0; None (0) wraps round to bit 31, as a shift by -1 does.
    public static int GetBitMask(TutorialPos pos) => 1 << (((int)pos - 1) & 31);

    public static int AddFlagsToExisting(int existingFlags, List<TutorialPos> newFlags) =>
        existingFlags | CombineTutorialPosFlags(newFlags);

    public static int CombineTutorialPosFlags(List<TutorialPos> flags)
    {
        int value = 0;
        foreach (var flag in flags)
            value |= GetBitMask(flag);
        return value;
    }

    public static bool IsFlagSet(int value, TutorialPos flag) => (value & GetBitMask(flag)) != 0;

    public static bool AreAllFlagsSet(int value, List<TutorialPos> flags)
    {
        foreach (var flag in flags)
            if (!IsFlagSet(value, flag))
                return false;
        return true;
    }

    /// <summary>The positions whose bit is set, Lobby first; never None.</summary>
    public static List<TutorialPos> GetCompletedSteps(int savedValue)
    {
        var steps = new List<TutorialPos>();
        foreach (var pos in Enum.GetValues<TutorialPos>())
            if (pos != TutorialPos.None && IsFlagSet(savedValue, pos))
                steps.Add(pos);
        return steps;
    }

    /// <summary>Whether the signed-in account finished a position; the account's progress is handed in until its record exists.</summary>
    public static bool isCompleteTutorial(TutorialPos pos, int completeTutorial) =>
        GetCompletedSteps(completeTutorial).Contains(pos);
}

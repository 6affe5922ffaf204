namespace Client;

/// <summary>The limit-break menu of the hero detail. Its page is not built yet: the hand-over calls do nothing.</summary>
public class GradeUpInfoLayout : Behaviour
{
    public void InitGradeLayout(CharInfoData? charInfo, List<Color>? gradeColorList) { }

    public void SetCallback(Action<CharInfoData> levelPageUpdate, Action<long> buttonUpdate, Action<int> menuSwitch,
        Action<CharInfoData> partyUpdate, Action<CharInfoData> awakeningUpdate) { }
}

/*
 * Draws one stage spot from the stage's clear value. StageChapter calls Init for each filled spot;
 * it first clears the old look through ResetUI, which also runs when the spot is disabled, then
 * turns on what the value calls for.
 */
namespace Client;

/// <summary>A stage spot of the older chapter screen: its number while open, its stars once cleared, and a figure dressed by its state.</summary>
public class TempStageSpot : Behaviour
{
    public Text? stageOrderText;
    public SpineUIStage? spine;
    public GameObject? StarRoot;
    public List<UISwitch> starList = new();
    [NonSerialized] public StageInfo? stageInfo;
    public int _stageIdx;

    public int StageIdx => _stageIdx;

    protected override void OnDisable() => ResetUI();

    public void Init(StageInfo stage, int number)
    {
        ResetUI();
        stageInfo = stage;
        _stageIdx = stage.data.stageIdx;
        int clear = (int)stage.clear;
        if (clear == 0 && stageOrderText is not null && stageOrderText)
        {
            stageOrderText.gameObject.SetActive(true);
            stageOrderText.text = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        // Clear 4 lights stars one and two. Clear 8 shows the star row with none lit, because
        // IsStarLit answers false above 7.
        if (clear is >= 1 and <= 8)
        {
            if (StarRoot is not null && StarRoot) StarRoot.SetActive(true);
            for (int i = 0; i < starList.Count && i < UIViewSelectStageNew.STAR_COUNT; i++)
                starList[i]?.Switch(UIPopupAdventureDetail.IsStarLit(clear, i));
        }
        // The converted value is an index into the figure's _skinList, so that list's order must
        // match ConvertStageSpine.
        if (spine is not null && spine)
            spine.AppearAnimation(ConvertStageSpine(clear));
    }

    public void ResetUI()
    {
        if (StarRoot is not null && StarRoot) StarRoot.SetActive(false);
        if (stageOrderText is not null && stageOrderText) stageOrderText.gameObject.SetActive(false);
        foreach (var star in starList)
            star?.Switch(false);
    }

    /// <summary>The figure's skin: 1 locked, 2 open, 0 cleared.</summary>
    public static int ConvertStageSpine(int clear) => clear switch { -1 => 1, 0 => 2, _ => 0 };
}

/*
 * Walks the player through the lobby one click at a time. Init builds one action per step, binds
 * the marks, texts and buttons, and runs step 1; each click then goes through NextStep to
 * RunCurrentStep, which resets the marks and calls ShowStep for the current number. Going past the
 * last step sets the tutorial flag in the local account data and closes the popup. Steps count
 * from 1, while the lists they index count from 0.
 */
using System.Globalization;

namespace Client;

/// <summary>
/// The lobby walkthrough: eight steps, each showing one lobby button with its explanation and lighting its
/// progress mark; a click anywhere goes on, and after the last step the lobby position counts as done.
/// </summary>
public class LobbyTutorial : UIPopup
{
    public const int StepCount = 8;
    public const int MaxMarks = 10;

    /// <summary>
    /// The values serve as indexes into the bound objects, so a member's number and its place in
    /// the list have to stay in agreement.
    /// </summary>
    public enum Buttons
    {
        MercenaryButton = 0,
        PartyButton = 1,
        BagButton = 2,
        UISpineLobbyAdventure = 3,
        DailyDungeonButton = 4,
        ShopButton = 5,
        QuestButton = 6,
        MailButton = 7,
        StorageButton = 8,
        UIPopupProfilePanel = 9,
    }

    /// <summary>
    /// Ten members to match MaxMarks, the highest number of marks Init can ask for, although the
    /// walkthrough has eight steps.
    /// </summary>
    public enum StepProgress { Step1, Step2, Step3, Step4, Step5, Step6, Step7, Step8, Step9, Step10 }

    public enum TutoTexts { TxtInfo = 0, TxtNextInfo = 1 }

    public enum Texts
    {
        ShopText = 0,
        Quest_Txt = 1,
        Mail_Txt = 2,
        Storage_Txt = 3,
        DailyDungeon_Txt = 4,
        Stronger_Txt = 5,
        Partyadmin_Txt = 6,
        Bag_Txt = 7,
        Adventure_Txt = 8,
        PlayerName = 9,
        PlayerLevel = 10,
    }

    // The one button each step shows; step 1 shows none.
    private static readonly Buttons?[] StepButtons =
    {
        null, Buttons.UISpineLobbyAdventure, Buttons.DailyDungeonButton, Buttons.BagButton, Buttons.PartyButton,
        Buttons.MercenaryButton, Buttons.ShopButton, Buttons.StorageButton,
    };

    public int _currentStep;
    public List<Action> tutorialSteps = new();
    public List<TutoProgressImg> _tutoImgStepProgressList = new();

    /// <summary>
    /// Set once the last step is passed, so that further clicks cannot complete the walkthrough
    /// again; Init clears it.
    /// </summary>
    private bool _finished;

    public override void Init()
    {
        base.Init();
        tutorialSteps.Clear();
        for (int i = 1; i <= StepCount; i++)
        {
            // A copy for each pass: the lambdas would otherwise share i and all call ShowStep with
            // 9, its value after the loop.
            int step = i;
            tutorialSteps.Add(() => ShowStep(step));
        }
        _currentStep = 1;
        _finished = false;
        Bind<TutoProgressImg>(typeof(StepProgress));
        Bind<Text>(typeof(TutoTexts));
        Bind<GameObject>(typeof(Buttons));

        // The table decides how many marks appear, held between 1 and 10. With a count of 5, steps
        // 6 to 8 still run but light no mark.
        int shown = Math.Clamp(MetaTutorialFactory.Instance.GetTutorialCountByTutPos((int)TutorialPos.Lobby), 1, MaxMarks);
        _tutoImgStepProgressList.Clear();
        for (int i = 0; i < shown; i++)
        {
            if (Get<TutoProgressImg>(i) is not { } mark)
                continue;
            mark.gameObject.SetActive(true);
            _tutoImgStepProgressList.Add(mark);
        }
        gameObject.BindEvent(_ => NextStep());
        RunCurrentStep();
    }

    public void NextStep()
    {
        if (_finished)
            return;
        _currentStep++;
        RunCurrentStep();
    }

    private void RunCurrentStep()
    {
        // All marks go dark first, so only the current step's is lit, not those of the steps
        // already passed.
        foreach (var mark in _tutoImgStepProgressList)
            if (mark)
                mark.DisActiveImg();
        // Any number outside 1 to 8 ends the walkthrough; normally that is 9, reached by the click
        // on step 8.
        if (_currentStep >= 1 && _currentStep <= StepCount)
        {
            tutorialSteps[_currentStep - 1]();
            if (_currentStep - 1 < _tutoImgStepProgressList.Count)
                _tutoImgStepProgressList[_currentStep - 1].ActiveImg();
            return;
        }
        _finished = true;
        // On the client only: the server learns of it with the account's next tutorial report.
        var account = GameDataManager.Instance.userInfoData;
        account.CompleteTutorial = MetaTutorialFactory.AddFlagsToExisting(account.CompleteTutorial, new List<TutorialPos> { TutorialPos.Lobby });
        ClosePopup();
    }

    private void ShowStep(int step)
    {
        // Hides all ten objects, including the quest, mail and profile ones that no step shows, so
        // nothing remains from the step before.
        foreach (Buttons button in Enum.GetValues<Buttons>())
            GetObject((int)button)?.SetActive(false);
        var row = MetaTutorialFactory.Instance.GetTutorialByTutPosAndTutorialNum((int)TutorialPos.Lobby, step);
        // If the step has no table row, the text already on screen stays.
        if (row is not null && GetText((int)TutoTexts.TxtInfo) is { } info)
            info.text = MetaLanguageFactory.Instance.getLocText(row.recordCd);
        if (StepButtons[step - 1] is { } shown)
            GetObject((int)shown)?.SetActive(true);
    }

    // The lobby's button labels, on the texts named like the Texts members; the step texts keep their binding.
    public override void Localize()
    {
        // Kept in a local list because Texts and TutoTexts both number from 0; a shared binding
        // would mix up labels and step texts.
        var labels = BindNames<Text>(gameObject, typeof(Texts));
        var language = MetaLanguageFactory.Instance;
        void Set(Texts which, string text)
        {
            // A label that was not found is skipped. PlayerName is bound but gets no text here.
            if (labels[(int)which] is Text label)
                label.text = text;
        }
        Set(Texts.Adventure_Txt, language.getLocText("Ui_home_button_adventure"));
        Set(Texts.Stronger_Txt, language.getLocText("Ui_home_button_equipment"));
        Set(Texts.DailyDungeon_Txt, language.getLocText("Ui_home_button_dailyDungeon"));
        Set(Texts.Mail_Txt, language.getLocText("Ui_home_button_mailbox"));
        Set(Texts.Partyadmin_Txt, language.getLocText("Ui_home_button_partyManage"));
        Set(Texts.Quest_Txt, language.getLocText("Ui_home_button_achievements"));
        Set(Texts.ShopText, language.getLocText("Ui_home_button_store"));
        Set(Texts.Storage_Txt, language.getLocText("Ui_home_button_storage"));
        Set(Texts.Bag_Txt, language.getLocText("Ui_home_button_mercUpgrade"));
        // Joins the translated word and the account level: a word "Level" and level 12 give
        // "Level: 12".
        Set(Texts.PlayerLevel, string.Format(CultureInfo.InvariantCulture, "{0}: {1}", language.getLocText("Ui_playerInfo_level"), GameDataManager.Instance.userInfoData.GetAccLev()));
    }
}

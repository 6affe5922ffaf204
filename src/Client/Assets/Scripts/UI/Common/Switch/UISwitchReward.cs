/*
 * Sets a milestone button's look and label by separate tests of its state, so a claimed one has
 * the off look but the same label as a claimable one.
 */
namespace Client;

/// <summary>A milestone's claim button: the on look and "claim" when claimable, the off look otherwise.</summary>
public class UISwitchReward : Behaviour
{
    public const string FulfilledKey = "UI_ATTENDANCE_DAY_REWARD_FULFLL";
    public const string NotFulfilledKey = "UI_ATTENDANCE_DAY_REWARD_NOT_FULFILL";

    public Text? rewardText;
    public Image? rewardBtn;
    public Sprite? onSprite;
    public Sprite? offSprite;
    public Color onColor = new(0.96f, 0.77f, 0.32f, 1f);
    public Color offColor = new(0.35f, 0.38f, 0.45f, 1f);

    public void Switch(AttendsStateType state)
    {
        // A value outside NONE to DONE leaves the button and text as they were.
        if (state is < AttendsStateType.NONE or > AttendsStateType.DONE)
            return;
        var on = state == AttendsStateType.NOW;
        if (rewardBtn is not null)
        {
            // The colour is used only when the sprite for this look is missing.
            var sprite = on ? onSprite : offSprite;
            if (sprite is not null)
                rewardBtn.sprite = sprite;
            else
                rewardBtn.color = on ? onColor : offColor;
        }
        UIFill.SetText(rewardText, UIFill.Loc(state is AttendsStateType.NOW or AttendsStateType.DONE ? FulfilledKey : NotFulfilledKey));
    }
}

namespace Client;

/// <summary>A milestone's box: its own look when claimable, the opened box when claimed, the closed one otherwise.</summary>
public class UISwitchBox : Behaviour
{
    public Image? box;
    public Sprite? doneBoxSprite;
    public Sprite? mySpotSprite;
    public Sprite? yetSprite;
    // Without sprites the box's colour carries the state.
    public Color doneColor = new(0.45f, 0.48f, 0.56f, 1f);
    public Color mySpotColor = new(0.96f, 0.77f, 0.32f, 1f);
    public Color yetColor = new(0.36f, 0.45f, 0.66f, 1f);

    public void Switch(AttendsStateType state)
    {
        if (box is null)
            return;
        var (sprite, color) = state switch
        {
            AttendsStateType.NOW => (mySpotSprite, mySpotColor),
            AttendsStateType.DONE => (doneBoxSprite, doneColor),
            _ => (yetSprite, yetColor),
        };
        if (sprite is not null)
            box.sprite = sprite;
        else
            box.color = color;
    }
}

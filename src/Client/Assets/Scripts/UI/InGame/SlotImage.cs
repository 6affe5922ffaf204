namespace Client;

/// <summary>The frame and background sprites of a skill card.</summary>
[Serializable]
public class SlotImage
{
    public Sprite? slotImage;
    public Sprite? bgImage;
}

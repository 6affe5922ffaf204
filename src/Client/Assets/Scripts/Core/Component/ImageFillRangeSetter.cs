namespace Client;

/// <summary>Fills an image to a share of <see cref="useMaxValue"/>: a bar that is full below 1.</summary>
public class ImageFillRangeSetter : Behaviour
{
    public float useMaxValue;
    public Image? mainImage;

    public void SetPercent(float percent)
    {
        if (mainImage == null)
            return;
        mainImage.fillAmount = useMaxValue == 0f ? 0f : useMaxValue * percent;
    }
}

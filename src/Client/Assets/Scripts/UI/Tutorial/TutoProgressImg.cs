namespace Client;

/// <summary>The lit and unlit mark of one lobby walkthrough step.</summary>
public class TutoProgressImg : Behaviour
{
    public GameObject? _enableImg;
    public GameObject? _disableImg;

    public void ActiveImg()
    {
        _enableImg?.SetActive(true);
        _disableImg?.SetActive(false);
    }

    public void DisActiveImg()
    {
        _enableImg?.SetActive(false);
        _disableImg?.SetActive(true);
    }
}

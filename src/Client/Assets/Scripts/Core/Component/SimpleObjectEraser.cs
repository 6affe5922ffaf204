namespace Client;

/// <summary>A close button's handler: hides <see cref="eraseObject"/>.</summary>
public class SimpleObjectEraser : Behaviour
{
    public GameObject? eraseObject;

    public void OnClickButton()
    {
        if (eraseObject)
            eraseObject!.SetActive(false);
    }
}

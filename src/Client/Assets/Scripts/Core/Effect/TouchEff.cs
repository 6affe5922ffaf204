namespace Client;

/// <summary>The touch mark: its animation ends by calling <see cref="DisableGameObject"/>, which hides it for reuse.</summary>
public sealed class TouchEff : Behaviour
{
    /// <summary>Seconds the mark shows; stands for the end event of the mark's animation.</summary>
    public float lifetime = 0.4f;

    private float _shown;

    protected override void OnEnable() => _shown = 0f;

    protected override void Update()
    {
        _shown += Time.unscaledDeltaTime;
        if (_shown >= lifetime)
            DisableGameObject();
    }

    public void DisableGameObject() => gameObject.SetActive(false);
}

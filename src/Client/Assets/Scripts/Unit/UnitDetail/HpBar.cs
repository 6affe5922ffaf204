namespace Client;

/// <summary>A hero's health bar in the world; the battle view sets its fill to the hero's health share.</summary>
public class HpBar : Behaviour
{
    public Image? healthBar;
    private Unit? _owner;

    public Unit? owner => _owner;

    protected override void Awake()
    {
        gameObject.SetActive(true);
        if (transform.parent?.GetComponent<Hero>() is { } hero)
        {
            hero.hpBar = this;
            _owner = hero;
        }
    }

    public void InitHpBar(Unit unit) => _owner = unit;

    public void UpdateHealthBarAmount(float fillAmount)
    {
        if (healthBar is not null)
            healthBar.fillAmount = Math.Clamp(fillAmount, 0f, 1f);
    }
}

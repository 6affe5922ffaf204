namespace Client;

/// <summary>The pause menu's weapon tab layout, also carried by the default skill choice.</summary>
public class UILayoutWeaponInfo : Behaviour
{
    /// <summary>Fills the weapon and passive lists.</summary>
    public void SetMyInfo() { }
}

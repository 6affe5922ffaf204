namespace Client;

/// <summary>The four questions of the system yes/no popup.</summary>
public enum PopupSystemType
{
    ExitGame = 0,
    LogOut = 1,
    Coupon = 2,
    DeleteAccount = 3,
}

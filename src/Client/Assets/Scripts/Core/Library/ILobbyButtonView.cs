namespace Client;

/// <summary>The lobby's button view as the rules library asks it about the once-a-day offers.</summary>
public interface ILobbyButtonView
{
    /// <summary>Type 0 index 0 refreshes the offer buttons and pop-up; type 0 index 1 opens today's first unopened offer.</summary>
    void UpdateUIViewLobbyButton(int InType, int InIndex, string InStr);
}

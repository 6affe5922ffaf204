namespace Client;

/// <summary>A developer list entry was clicked: its index, the entry and its text.</summary>
public class DebugButtonEvent : WidgetEvent<int, DebugButton, string> { }

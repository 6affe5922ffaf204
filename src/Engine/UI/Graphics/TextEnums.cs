/*
 * Choices that steer text layout: anchoring, font style, wrapping and truncation.
 */
namespace Engine.UI;

public enum TextAnchor
{
    /// <summary>
    /// Order matters: TextGenerator takes value % 3 as column and value / 3 as row, so MiddleRight
    /// (5) gives 2 and 1.
    /// </summary>
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

public enum FontStyle { Normal, Bold, Italic, BoldAndItalic }

public enum HorizontalWrapMode { Wrap, Overflow }

public enum VerticalWrapMode { Truncate, Overflow }

/*
 * Chooses whether Text measures its preferred height with lines wrapped.
 */
namespace Engine.UI;

public enum HorizontalWrapMode { Wrap, Overflow }

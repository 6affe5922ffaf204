/*
 * Chooses whether lines past the rect's height are dropped or kept.
 */
namespace Engine.UI;

public enum VerticalWrapMode { Truncate, Overflow }

/*
 * Marks controllers of children; the search for a layout root climbs through them.
 */
namespace Engine.UI;

public interface ILayoutGroup : ILayoutController { }

/*
 * Marks controllers of their own rectangle, run before groups on an object.
 */
namespace Engine.UI;

public interface ILayoutSelfController : ILayoutController { }

/*
 * Lets a component keep its object out of its parent group.
 */
namespace Engine.UI;

public interface ILayoutIgnorer
{
    bool ignoreLayout { get; }
}

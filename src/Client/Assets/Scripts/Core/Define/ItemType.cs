/*
 * Splits items by two traits, stacking and expiry, into four numbered kinds.
 */
namespace Client;

public enum ItemType
{
    STACK = 1,
    NONE_STACK = 2,
    STACK_EXPIRE = 3,
    NONE_STACK_EXPIRE = 4,
}

/*
 * Exposes Define's stat array length, read once at type initialisation.
 */
namespace Client;

public static class CharacterDefine
{
    public static readonly int STAT_ARR_LENGTH = Define.STAT_ARR_LENGTH;
}

namespace Client;

/// <summary>The job of a hero, and of the equipment and recipes made for it.</summary>
public enum JobType
{
    COMMON = 0,
    ARROW = 1,
    MAGIC = 2,
    PROTECT = 3,
    SWORD = 4,
    ATTACK = 5,
    MAX = 6,
}

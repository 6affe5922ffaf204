namespace Client;

public enum AttendType
{
    WEEKLY = 1,        // a day of the daily board
    CONSECUTIVE = 2,   // a milestone of the consecutive track
}

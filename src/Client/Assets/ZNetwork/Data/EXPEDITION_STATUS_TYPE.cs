namespace Client;

public enum EXPEDITION_STATUS_TYPE
{
    INACTIVE = 1,   // waiting in port
    ACTIVE = 2,     // sent
}

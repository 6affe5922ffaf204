namespace Client;

public enum GraphicsSetting
{
    High = 0,
    Middle = 1,
    Low = 2,
    Max = 3,   // a bound only
}

namespace HRX.Util;

/// <summary>The environments a build can be made for.</summary>
public enum EnvironmentName
{
    Live = 0,
    Staging = 1,
    Dev = 2,
    DevCustom1 = 3,
    DevCustom2 = 4,
    DevCustom3 = 5,
    QA = 6,
}

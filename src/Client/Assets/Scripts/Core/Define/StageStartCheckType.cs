/*
 * Selects the rule of a `StageStartSimpleInfo` entry; `StageStartInfo.GetGradeCheckTypeInfo`
 * searches for `RateCheck`.
 */
namespace Client;

public enum StageStartCheckType
{
    None = 0,
    JobEquipCheck = 1,
    JobBanCheck = 2,
    RateCheck = 3,
}

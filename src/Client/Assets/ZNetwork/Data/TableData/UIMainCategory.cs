namespace Client;

/// <summary>A shop tab: the main-category part of a category row.</summary>
public readonly record struct UIMainCategory(int mainIdx, int mainNum, string? mainRecordCd, string? mainBgResourceCd,
    string? mainIconResourceCd);

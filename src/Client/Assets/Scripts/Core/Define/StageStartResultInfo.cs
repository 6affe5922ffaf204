namespace Client;

/// <summary>The hero jobs and grades that may enter a stage.</summary>
public struct StageStartResultInfo
{
    public List<int> JobList;
    public List<int> GradeList;

    public bool IsPossibleStart(int job, int grade) =>
        JobList != null && GradeList != null && JobList.Contains(job) && GradeList.Contains(grade);
}

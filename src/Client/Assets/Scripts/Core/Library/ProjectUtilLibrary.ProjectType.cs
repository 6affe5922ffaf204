namespace Client;

public static partial class ProjectUtilLibrary
{
    /// <summary>The edition the client is built as; the NOVA branches of the rules serve the other edition.</summary>
    public static PROJECT_TYPE GetProjectType() => PROJECT_TYPE.KX;
}

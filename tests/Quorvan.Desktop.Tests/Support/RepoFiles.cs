namespace Quorvan.Desktop.Tests.Support;

/// <summary>Files of the working copy, found by walking up from the test assembly to the solution.</summary>
internal static class RepoFiles
{
    public static string Root
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir != null && !File.Exists(System.IO.Path.Combine(dir.FullName, "Quorvan.sln")))
            {
                dir = dir.Parent;
            }

            return dir?.FullName ?? throw new DirectoryNotFoundException("The tests do not run inside the working copy.");
        }
    }

    public static string Path(string relative) => System.IO.Path.Combine(Root, relative);
}

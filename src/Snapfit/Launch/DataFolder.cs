namespace Snapfit.Launch;

/// <summary>Where the game keeps its files: the user's local application data, or the folder given on the command line.</summary>
public static class DataFolder
{
    public static string Resolve(string? given)
    {
        var folder = given ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Snapfit");
        return Directory.CreateDirectory(Path.GetFullPath(folder)).FullName;
    }
}

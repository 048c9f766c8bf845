namespace Snapfit.Engine.Scenes;

/// <summary>
/// Facts about the running application: where it keeps its data, its language, its build, and whether the
/// host offers adverts (without them every advert placement stays not ready).
/// </summary>
public sealed record AppInfo(
    string DataFolder,
    string Language = "ENGLISH",
    bool IsDevelopment = false,
    string ProductName = "Snapfit",
    string Version = "1.0",
    string PackageId = "com.snapfit.jigsaw",
    bool Adverts = false);

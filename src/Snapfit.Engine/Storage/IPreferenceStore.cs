namespace Snapfit.Engine.Storage;

/// <summary>Named integers kept across runs. Keys compare exactly.</summary>
public interface IPreferenceStore
{
    /// <summary>The stored value, or <paramref name="defaultValue"/> when the key was never written.</summary>
    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    bool HasKey(string key);
}

using Snapfit.Engine.Storage;

namespace Snapfit.Game.Persistence;

/// <summary>One named integer of the preference store, and what it reads as before it was ever written.</summary>
public readonly record struct Preference(string Key, int Default)
{
    public int Read(IPreferenceStore store) => store.GetInt(Key, Default);

    public void Write(IPreferenceStore store, int value) => store.SetInt(Key, value);

    /// <summary>A counter one up, staying at the top instead of wrapping round to the most negative number.</summary>
    public static int OneMore(int count) => count == int.MaxValue ? count : count + 1;

    /// <summary>Writes <paramref name="value"/> only when it is above what the store holds: the value never goes down.</summary>
    public void Raise(IPreferenceStore store, int value)
    {
        if (Read(store) < value)
        {
            Write(store, value);
        }
    }
}

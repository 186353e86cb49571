namespace Morvane.Game.Foundation;

/// <summary>
/// Named values that last only while the program runs (the profile's session facts). Typed reads
/// compare the stored value's type exactly: an integer is not readable as a float.
/// </summary>
public class Cookies
{
    public const string kKeyMissing = "Key not present in cookies, use default value";
    public const string kWrongType = "Incorrect cookie type";

    private readonly Dictionary<string, (Type Type, object? Value)> values = new();

    public bool HasCookie(string key) => values.ContainsKey(key);

    public void SetCookie<T>(string key, T value) => values[key] = (value?.GetType() ?? typeof(T), value);

    public T GetCookie<T>(string key)
    {
        if (!values.TryGetValue(key, out var stored)) throw new KeyNotFoundException(kKeyMissing);
        if (stored.Type != typeof(T)) throw new InvalidCastException(kWrongType);
        return (T)stored.Value!;
    }

    public T GetCookie<T>(string key, T defaultValue) => GetCookie(key, defaultValue, false);

    /// <summary>The stored value of type T, else the default (stored first when <paramref name="setIfNone"/>); never throws.</summary>
    public T GetCookie<T>(string key, T defaultValue, bool setIfNone)
    {
        if (TryGetCookie<T>(key, out var value)) return value;
        if (setIfNone) SetCookie(key, defaultValue);
        return defaultValue;
    }

    public bool TryGetCookie<T>(string key, out T value)
    {
        if (values.TryGetValue(key, out var stored) && stored.Type == typeof(T))
        {
            value = (T)stored.Value!;
            return true;
        }
        value = default!;
        return false;
    }

    public void IncrimentCookie(string key, int value) => SetCookie(key, Current(key, 0) + value);
    public void IncrimentCookie(string key, float value) => SetCookie(key, Current(key, 0f) + value);

    public void SetMaxCookie(string key, int value) => SetCookie(key, Math.Max(Current(key, value), value));
    public void SetMaxCookie(string key, float value) => SetCookie(key, MathF.Max(Current(key, value), value));

    private T Current<T>(string key, T whenAbsent)
    {
        if (!values.TryGetValue(key, out var stored)) return whenAbsent;
        if (stored.Type != typeof(T)) throw new InvalidCastException(kWrongType);
        return (T)stored.Value!;
    }
}

using Vantrel.Engine.Platform;

namespace Vantrel.Game.State;

/// <summary>
/// A saved value declared once: its key, its form, its initial value (what a fresh process and a reset hold), the value
/// a load gives when the entry is absent, empty or fails its check (the initial one unless <see cref="absent"/> says
/// otherwise), and the field it lives in. An entry with no field (the last day the game started) is read and written
/// by value only.
/// </summary>
public sealed class SavedEntry<T> : SavedEntry
{
    private readonly T initialValue;
    private readonly Func<T>? get;
    private readonly Action<T>? set;

    public SavedEntry(string key, SaveForm<T> form, T initial, Func<T>? get, Action<T>? set)
        : base(key)
    {
        this.form = form;
        initialValue = initial;
        absent = initial;
        this.get = get;
        this.set = set;
    }

    public SaveForm<T> form { get; }

    public override bool hasField => get is not null && set is not null;

    /// <summary>The initial value; a list comes as a copy of its own.</summary>
    public T initial => form.Copy(initialValue);

    /// <summary>What a load gives for an entry that is absent, empty or fails its check.</summary>
    public T absent { get; init; }

    /// <summary>When set, an absent entry reads as this text would (the language: "EN" wherever the list has it).</summary>
    public string? absentText { get; init; }

    /// <summary>The stored value, or the absent one.</summary>
    public T Read()
    {
        var text = SaveLoadData.LoadData(key, true);
        if (text.Length == 0)
        {
            if (absentText is null)
            {
                return form.Copy(absent);
            }

            text = absentText;
        }

        return form.Read(text, form.Copy(absent));
    }

    /// <summary>The field's value now.</summary>
    public T value
    {
        get => Field().get();
        set => Field().set(value);
    }

    public override void Load() => Field().set(Read());

    public override void Save() => Save(Field().get());

    /// <summary>Writes the given value rather than the field's.</summary>
    public void Save(T value)
    {
        // The text is made inside the saving scope, so it counts as saving and not as play.
        SaveCounters.Begin();
        try
        {
            SaveLoadData.SaveData(key, form.Write(value), true);
        }
        finally
        {
            SaveCounters.End(countsAsSave: false);
        }
    }

    public override void Reset() => set?.Invoke(initial);

    private (Func<T> get, Action<T> set) Field() =>
        get is not null && set is not null ? (get, set) : throw new InvalidOperationException($"the saved entry {key} has no field; read and save it by value");
}

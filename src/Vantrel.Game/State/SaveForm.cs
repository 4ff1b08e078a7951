namespace Vantrel.Game.State;

/// <summary>
/// How one kind of saved value becomes the text of its entry and is read back. Saved games depend on each form exactly;
/// the forms the game uses are in <see cref="SaveForms"/>.
/// </summary>
public sealed class SaveForm<T>
{
    private readonly Func<T, string> write;
    private readonly Func<string, T, T> read;
    private readonly Func<T, T>? copy;

    /// <param name="write">The text saved for a value.</param>
    /// <param name="read">The value of a stored, verified, non-empty text; the second argument is what to give when the text cannot be read.</param>
    /// <param name="copy">A fresh copy of a value that can be changed in place (a list), so no two fields share one.</param>
    public SaveForm(Func<T, string> write, Func<string, T, T> read, Func<T, T>? copy = null)
    {
        this.write = write;
        this.read = read;
        this.copy = copy;
    }

    public string Write(T value) => write(value);

    public T Read(string text, T unreadable) => read(text, unreadable);

    public T Copy(T value) => copy is null ? value : copy(value);
}

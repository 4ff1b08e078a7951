using Vantrel.Game.Content;

namespace Vantrel.Game.Tests.Content;

/// <summary>The content folder as the build copies it next to the tests, loaded once.</summary>
internal static class ShippedContent
{
    private static readonly Lazy<TrackContent> Loaded = new(() => TrackContent.Load(folder));

    public static string folder => Path.Combine(AppContext.BaseDirectory, "content");

    public static TrackContent track => Loaded.Value;
}

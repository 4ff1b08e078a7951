using SkiaSharp;
using Vantrel.Engine.Diagnostics;

namespace Vantrel.Desktop.Text;

/// <summary>
/// The faces the interface draws with, found among the system's fonts and opened the first time a text needs them, so
/// start-up reads no font file and a game in English never opens the CJK collection.
/// </summary>
internal sealed class FaceLibrary : IDisposable
{
    private const int Variants = 3;

    private readonly IReadOnlyList<string> folders;
    private readonly Face?[] faces = new Face?[3 * 2 * Variants];
    private readonly bool[] tried = new bool[3 * 2 * Variants];
    private readonly List<Face> opened = new();

    public FaceLibrary()
        : this(FontFiles.SystemFolders())
    {
    }

    public FaceLibrary(IReadOnlyList<string> folders) => this.folders = folders;

    /// <summary>Every face opened so far, by id.</summary>
    public IReadOnlyList<Face> all => opened;

    /// <summary>The face for a role and weight (falling back to the other weight), or null when the system has none.</summary>
    public Face? Get(FaceRole role, bool bold, CjkVariant variant = CjkVariant.SimplifiedChinese)
    {
        var slot = ((((int)role * 2) + (bold ? 1 : 0)) * Variants) + (role == FaceRole.Cjk ? (int)variant : 0);
        if (!tried[slot])
        {
            tried[slot] = true;
            faces[slot] = Open(role, bold, variant) ?? (bold ? Open(role, false, variant) : null);
        }

        return faces[slot];
    }

    public void Dispose()
    {
        foreach (var face in opened)
        {
            face.Dispose();
        }

        opened.Clear();
        Array.Clear(faces);
    }

    private Face? Open(FaceRole role, bool bold, CjkVariant variant)
    {
        var path = role switch
        {
            FaceRole.Arabic => bold
                ? FontFiles.FindFirst(folders, FontFiles.ArabicBold, FontFiles.NaskhBold)
                : FontFiles.FindFirst(folders, FontFiles.ArabicRegular, FontFiles.NaskhRegular),
            FaceRole.Cjk => FontFiles.FindFirst(folders, bold ? FontFiles.CjkBold : FontFiles.CjkRegular),
            _ => FontFiles.FindFirst(folders, bold ? FontFiles.Bold : FontFiles.Regular),
        };
        if (path is null)
        {
            Log.Warning($"text: no {(bold ? "bold" : "regular")} {role} font in {string.Join(", ", folders)}; install fonts-noto-core and fonts-noto-cjk");
            return null;
        }

        foreach (var face in opened)
        {
            if (face.path == path && (role != FaceRole.Cjk || face.familyName.EndsWith(Suffix(variant), StringComparison.Ordinal)))
            {
                return face;
            }
        }

        try
        {
            var index = role == FaceRole.Cjk ? CollectionIndex(path, Suffix(variant)) : 0;
            var opening = new Face(opened.Count, path, index);
            opened.Add(opening);
            return opening;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Warning($"text: cannot open {path}: {e.Message}");
            return null;
        }
    }

    private static string Suffix(CjkVariant variant) => variant switch
    {
        CjkVariant.Japanese => " JP",
        CjkVariant.Korean => " KR",
        _ => " SC",
    };

    /// <summary>The face of a collection whose family ends in the language's tag ("Noto Sans CJK JP"); the first face otherwise.</summary>
    internal static int CollectionIndex(string path, string suffix)
    {
        for (var i = 0; i < 16; i++)
        {
            using var face = SKTypeface.FromFile(path, i);
            if (face is null)
            {
                break;
            }

            if (face.FamilyName.EndsWith(suffix, StringComparison.Ordinal) && !face.FamilyName.Contains("Mono", StringComparison.Ordinal))
            {
                return i;
            }
        }

        return 0;
    }
}

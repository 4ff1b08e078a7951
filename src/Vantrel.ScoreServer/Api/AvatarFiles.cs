using Microsoft.Extensions.FileProviders;
using Microsoft.Extensions.FileProviders.Physical;
using Microsoft.Extensions.Primitives;

namespace Vantrel.ScoreServer.Api;

/// <summary>
/// The hosted avatar folder as the static file server sees it: only regular files whose path, every link resolved, lies
/// inside the folder. A link that leads out (to /etc/passwd, to the database beside the folder) is not there.
/// </summary>
public sealed class AvatarFiles : IFileProvider
{
    private const int MaxLinkHops = 32;

    private readonly string root;
    private readonly PhysicalFileProvider files;

    public AvatarFiles(string folder)
    {
        // The folder itself may be a link an operator made; what counts is where it leads.
        root = Resolve(Path.GetFullPath(folder)) ?? Path.GetFullPath(folder);
        files = new PhysicalFileProvider(root);
    }

    public IFileInfo GetFileInfo(string subpath)
    {
        var info = files.GetFileInfo(subpath);
        if (!info.Exists || info.IsDirectory || info.PhysicalPath is null)
        {
            return new NotFoundFileInfo(subpath);
        }

        var real = Resolve(info.PhysicalPath);
        if (real is null || !Inside(real) || !File.Exists(real))
        {
            return new NotFoundFileInfo(subpath);
        }

        // Served from the resolved file, so its length and its bytes are of the same file.
        return new PhysicalFileInfo(new FileInfo(real));
    }

    public IDirectoryContents GetDirectoryContents(string subpath) => NotFoundDirectoryContents.Singleton;

    public IChangeToken Watch(string filter) => NullChangeToken.Singleton;

    private bool Inside(string path) =>
        path.StartsWith(root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar, StringComparison.Ordinal);

    /// <summary>The path with every link along it followed, or null when a link is broken or loops.</summary>
    private static string? Resolve(string fullPath)
    {
        var rootPart = Path.GetPathRoot(fullPath) ?? string.Empty;
        var pending = new Stack<string>(fullPath[rootPart.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries).Reverse());
        var current = rootPart;
        var hops = 0;
        while (pending.Count > 0)
        {
            var part = pending.Pop();
            if (part == ".")
            {
                continue;
            }

            if (part == "..")
            {
                current = Path.GetDirectoryName(current) ?? current;
                continue;
            }

            var next = Path.Combine(current, part);
            FileSystemInfo entry = Directory.Exists(next) ? new DirectoryInfo(next) : new FileInfo(next);
            string? target;
            try
            {
                target = entry.LinkTarget;
            }
            catch (IOException)
            {
                return null;
            }

            if (target is null)
            {
                current = next;
                continue;
            }

            if (++hops > MaxLinkHops)
            {
                return null;
            }

            // Walk the target's parts in place of the link's.
            var absolute = Path.IsPathRooted(target) ? target : Path.Combine(current, target);
            var targetRoot = Path.GetPathRoot(absolute) ?? string.Empty;
            foreach (var p in absolute[targetRoot.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries).Reverse())
            {
                pending.Push(p);
            }

            current = targetRoot;
        }

        return current;
    }
}

namespace Vantrel.Desktop.Text;

/// <summary>The three families that write the game's eleven languages.</summary>
internal enum FaceRole
{
    Latin,
    Arabic,
    Cjk,
}

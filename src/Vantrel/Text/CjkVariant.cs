namespace Vantrel.Desktop.Text;

/// <summary>The faces of the CJK collection: one Han drawing per language.</summary>
internal enum CjkVariant
{
    Japanese,
    Korean,
    SimplifiedChinese,
}

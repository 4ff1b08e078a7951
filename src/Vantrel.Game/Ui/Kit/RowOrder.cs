using Vantrel.Engine;
using Vantrel.Engine.UI;

namespace Vantrel.Game.Ui.Kit;

/// <summary>Turns rows of a dialog round for right-to-left languages: each row's children in the opposite order.</summary>
public static class RowOrder
{
    /// <summary>Reverses the children of every row; <paramref name="scratch"/> is a list the caller keeps, so nothing is allocated.</summary>
    public static void Reverse(List<LayoutGroup> rows, List<Transform> scratch)
    {
        foreach (var row in rows)
        {
            scratch.Clear();
            for (var i = 0; i < row.transform.childCount; i++)
            {
                scratch.Add(row.transform.GetChild(i));
            }

            for (var i = scratch.Count - 1; i >= 0; i--)
            {
                scratch[i].SetAsLastSibling();
            }
        }
    }
}

/*
 * Compares the list's direct child count with zero on each update and shows or hides the hint to
 * match, doing nothing until Setup has supplied both objects.
 */
using Lumi.Game.Platform.Scene;

namespace Lumi.Game.Conversation;

/// <summary>Shows a friendly line while a list has no items.</summary>
public sealed class EmptyListHint : Behaviour
{
    private GameObject? hint;
    private GameObject? list;

    public void Setup(GameObject hintObject, GameObject listObject)
    {
        hint = hintObject;
        list = listObject;
    }

    protected internal override void Update()
    {
        if (hint == null || list == null) return;
        bool empty = list.childCount == 0;
        if (hint.activeSelf != empty) hint.SetActive(empty);
    }
}

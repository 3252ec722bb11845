/*
 * Keeps the text, caret index and select-all flag of an editable field and applies input to them.
 * Focus is requested through stage.input, and isFocused changes only in OnFocus and OnBlur. Typed
 * and pasted text ends in Insert, single deletions in Remove and whole replacements in SetText.
 * Each of these updates the state first, then calls Refresh to show it, then raises
 * onValueChanged, so listeners see the finished edit. The caret counts UTF-16 units, whereas
 * characterLimit counts text elements.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Lumi.Game.Platform.Input;
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Text;

namespace Lumi.Game.Platform.UI;

public enum InputLineType
{
    SingleLine = 0,
    MultiLineNewline = 1,
}

/// <summary>
/// A text entry: focus by pointer, a blinking caret, typed Unicode (CJK and emoji whole), paste,
/// and Enter to submit. The text shows in <see cref="textComponent"/>, the hint in
/// <see cref="placeholder"/> while empty. Ctrl+A selects everything so the next key replaces it.
/// </summary>
public sealed partial class InputField : Selectable, IFocusable, IPointerDownHandler, IPointerClickHandler
{
    public TextLabel? textComponent;
    public Graphic? placeholder;
    public InputLineType lineType = InputLineType.SingleLine;
    /// <summary>Most characters (text elements) the field takes; 0 for no limit.</summary>
    public int characterLimit;
    public Color caretColor = new(0.25f, 0.25f, 0.3f, 1f);
    public float caretWidth = 4f;
    /// <summary>
    /// Seconds that each shown or hidden phase lasts; zero or less stops the blinking.
    /// </summary>
    public float caretBlinkRate = 0.53f;

    public readonly Signal<string> onValueChanged = new();
    /// <summary>
    /// Raised by Enter with the current text; the field itself neither clears the text nor gives up
    /// focus.
    /// </summary>
    public readonly Signal<string> onSubmit = new();
    /// <summary>
    /// Raised whenever a focused field loses focus, also by Escape or by being disabled, and
    /// whether or not the text changed.
    /// </summary>
    public readonly Signal<string> onEndEdit = new();

    private string value = "";
    /// <summary>
    /// Kept between 0 and value.Length, since Insert and Remove use it as a string index without
    /// checking.
    /// </summary>
    private int caret;
    /// <summary>
    /// Selection is all or nothing; no partial range is kept.
    /// </summary>
    private bool allSelected;
    private Image? caretImage;
    /// <summary>
    /// Unscaled seconds since the last focus, click or handled key; a reset makes the caret visible
    /// at once.
    /// </summary>
    private float blinkClock;

    public bool isFocused { get; private set; }
    public bool selectsAll => allSelected;

    protected internal override bool ticks => true;

    public string text
    {
        get => value;
        // In this setter value is the incoming text and hides the field of the same name; null
        // becomes empty.
        set => SetText(value ?? "", notify: true);
    }

    public void SetTextWithoutNotify(string t) => SetText(t ?? "", notify: false);

    /// <summary>Caret index into <see cref="text"/> (UTF-16, never inside a surrogate pair).</summary>
    public int caretPosition
    {
        get => caret;
        // Here value is the requested index and this.value the text. A request of 99 on a
        // three-unit text gives 3.
        set => caret = SnapToBoundary(value, Math.Clamp(value, 0, this.value.Length));
    }

    /// <summary>
    /// Keeps the caret index where it still fits: caret 5 with new text "ab" becomes 2. Setting an
    /// equal text clears the selection and refreshes but does not notify, so a listener that writes
    /// back the same text causes no loop.
    /// </summary>
    private void SetText(string t, bool notify)
    {
        // A carriage return is dropped and a newline becomes a space, so "a\r\nb" turns into "a
        // b".
        if (lineType == InputLineType.SingleLine) t = t.Replace("\r", "").Replace("\n", " ");
        t = Limit(t);
        bool changed = t != value;
        value = t;
        caret = Math.Min(caret, value.Length);
        allSelected = false;
        Refresh();
        if (changed && notify) onValueChanged.Invoke(value);
    }

    /// <summary>
    /// Cuts by text elements, so a limit of 1 keeps an emoji made of two UTF-16 units whole.
    /// </summary>
    private string Limit(string t)
    {
        if (characterLimit <= 0) return t;
        var info = new StringInfo(t);
        return info.LengthInTextElements <= characterLimit ? t : info.SubstringByTextElements(0, characterLimit);
    }

    protected override void Awake()
    {
        var go = new GameObject("Caret", gameObject);
        go.rect.pivot = new Vector2(0.5f, 0.5f);
        caretImage = go.AddComponent<Image>();
        // The caret lies over the text and must not take clicks meant for the field.
        caretImage.raycastTarget = false;
        caretImage.color = caretColor;
        go.SetActive(false);
    }

    protected override void OnEnable() => Refresh();

    protected override void OnDisable()
    {
        if (isFocused) stage.input.Focus(null);
    }

    public void ActivateInputField()
    {
        if (IsInteractable()) stage.input.Focus(this);
    }

    public void DeactivateInputField()
    {
        if (isFocused) stage.input.Focus(null);
    }

    public void OnFocus()
    {
        // A locked field hands the focus straight back. isFocused is still false then, so OnBlur
        // returns early and no onEndEdit is raised.
        if (!IsInteractable())
        {
            stage.input.Focus(null);
            return;
        }

        isFocused = true;
        caret = value.Length;
        blinkClock = 0;
        Refresh();
    }

    public void OnBlur()
    {
        if (!isFocused) return;
        // Cleared before onEndEdit, so a handler already sees the field as unfocused.
        isFocused = false;
        allSelected = false;
        Refresh();
        onEndEdit.Invoke(value);
    }

    public bool OnPointerDown(PointerEvent e) => IsInteractable();

    public bool OnPointerClick(PointerEvent e)
    {
        if (!IsInteractable()) return false;
        if (isFocused) caret = CaretFromPoint(e.position);
        blinkClock = 0;
        Refresh();
        return true;
    }

    public void OnText(int codepoint)
    {
        if (!IsInteractable()) return;
        // Drops control characters, surrogate values and numbers beyond Unicode; ConvertFromUtf32
        // would throw on the last two. Line breaks come in through OnKey instead.
        if (codepoint < 0x20 || codepoint == 0x7F || (codepoint >= 0xD800 && codepoint <= 0xDFFF) || codepoint > 0x10FFFF) return;
        Insert(char.ConvertFromUtf32(codepoint));
    }

    /// <summary>
    /// Cases that end in break move the caret and share the deselect and refresh at the bottom.
    /// Cases that return have done their own work.
    /// </summary>
    public void OnKey(Key key, bool ctrl, bool shift)
    {
        // Escape lets go of the focus even while the field is locked, so it never holds the key for good.
        if (key == Key.Escape)
        {
            stage.input.Focus(null);
            return;
        }

        if (!IsInteractable()) return;
        blinkClock = 0;
        switch (key)
        {
            // Has to stand before the plain Enter case; without Shift, Enter submits in a
            // multi-line field too.
            case Key.Enter when lineType == InputLineType.MultiLineNewline && shift:
                Insert("\n");
                return;
            case Key.Enter:
                onSubmit.Invoke(value);
                return;
            case Key.Backspace:
                if (allSelected) SetText("", notify: true);
                else if (caret > 0) Remove(PreviousBoundary(caret), caret);
                return;
            case Key.Delete:
                if (allSelected) SetText("", notify: true);
                else if (caret < value.Length) Remove(caret, NextBoundary(caret));
                return;
            case Key.Left:
                // With everything selected, Left goes to the start and Right to the end instead of
                // moving one step.
                caret = allSelected ? 0 : PreviousBoundary(caret);
                break;
            case Key.Right:
                caret = allSelected ? value.Length : NextBoundary(caret);
                break;
            case Key.Home:
                caret = 0;
                break;
            case Key.End:
                caret = value.Length;
                break;
            case Key.A when ctrl:
                allSelected = value.Length > 0;
                caret = value.Length;
                Refresh();
                // Returns here because the shared ending would clear the selection just made.
                return;
            case Key.C when ctrl:
                if (allSelected) stage.input.clipboard.SetText(value);
                return;
            case Key.X when ctrl:
                if (allSelected)
                {
                    stage.input.clipboard.SetText(value);
                    SetText("", notify: true);
                }

                return;
            case Key.V when ctrl:
                Paste();
                return;
            default:
                // A key without an action leaves the selection alone, so text arriving through
                // OnText can still replace it.
                return;
        }

        allSelected = false;
        Refresh();
    }

    /// <summary>
    /// If the clipboard cannot be read, the error is logged and the text stays as it is.
    /// </summary>
    public void Paste()
    {
        string clip;
        try
        {
            clip = stage.input.clipboard.GetText() ?? "";
        }
        catch (Exception ex)
        {
            Services.Log.Exception("Clipboard read", ex);
            return;
        }

        var sb = new StringBuilder(clip.Length);
        // "a\r\nb\tc" becomes "a b c" in a single-line field, while a multi-line one keeps the
        // newline. Other control characters are dropped, and unpaired surrogates come out of
        // EnumerateRunes as the replacement character.
        foreach (var rune in clip.EnumerateRunes())
        {
            if (rune.Value == '\n' && lineType != InputLineType.SingleLine) sb.Append('\n');
            else if (rune.Value == '\n' || rune.Value == '\t') sb.Append(' ');
            else if (rune.Value >= 0x20 && rune.Value != 0x7F) sb.Append(rune.ToString());
        }

        if (sb.Length > 0) Insert(sb.ToString());
    }

    private void Insert(string s)
    {
        if (allSelected)
        {
            value = "";
            caret = 0;
            allSelected = false;
        }

        if (characterLimit > 0)
        {
            // Keep what fits of the insertion, in whole text elements (never half an emoji).
            int room = characterLimit - new StringInfo(value).LengthInTextElements;
            // With a limit of 5 and "abc" in the field, room is 2 and "wxyz" goes in as "wx". A
            // replaced selection has emptied the text by now, so it always leaves room.
            if (room <= 0) return;
            var add = new StringInfo(s);
            if (add.LengthInTextElements > room) s = add.SubstringByTextElements(0, room);
        }

        var next = value.Insert(caret, s);
        value = next;
        caret += s.Length;
        Refresh();
        onValueChanged.Invoke(value);
    }

    /// <summary>
    /// Takes out the units from the first index up to, not including, the second. An empty range
    /// returns without notifying.
    /// </summary>
    private void Remove(int from, int to)
    {
        if (to <= from) return;
        value = value.Remove(from, to - from);
        caret = from;
        Refresh();
        onValueChanged.Invoke(value);
    }

    /// <summary>
    /// Steps back one code point: in "a" plus a two-unit emoji, index 3 goes to 1, so no edit
    /// splits the pair.
    /// </summary>
    private int PreviousBoundary(int index)
    {
        if (index <= 0) return 0;
        int i = index - 1;
        if (i > 0 && char.IsLowSurrogate(value[i]) && char.IsHighSurrogate(value[i - 1])) i--;
        return i;
    }

    /// <summary>
    /// The forward counterpart: in the same text, index 1 goes to 3. The end of the text maps to
    /// itself.
    /// </summary>
    private int NextBoundary(int index)
    {
        if (index >= value.Length) return value.Length;
        int i = index + 1;
        if (i < value.Length && char.IsHighSurrogate(value[index]) && char.IsLowSurrogate(value[i])) i++;
        return i;
    }

    private int SnapToBoundary(int requested, int index)
    {
        _ = requested;
        // An index between the two halves of a pair moves back to the start of the pair.
        if (index > 0 && index < value.Length && char.IsLowSurrogate(value[index]) && char.IsHighSurrogate(value[index - 1])) index--;
        return index;
    }
}

using System.Globalization;
using System.Numerics;
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Text;
using Lumi.Game.Platform.Tween;
using Lumi.Game.Platform.UI;
using Lumi.Game.Ports;
using Lumi.Game.State;

namespace Lumi.Game.Progression;

/// <summary>
/// A character's contact page: portrait, name and status, the relationship bar with the level's name,
/// and the gallery of the character's pictures where offered pictures are unlocked, previewed and chosen
/// as the dialog background. One page body serves the dialog's information overlay and the contact page.
/// </summary>
public sealed class ContactInfoPanel : Behaviour
{
    public static ContactInfoPanel? instance;

    public Image? charIcon;
    public TextLabel? charName;
    public TextLabel? charStatus;
    public TextLabel? token_text;
    public TextLabel? lovepoint_text;
    /// <summary>Identifier of the character shown.</summary>
    public string realName = "";
    /// <summary>One slider per level 0 to 6, in level order.</summary>
    public List<Slider> lovepointSlider_list = [];
    public List<ContactInfoImageData> characterImageList = [];
    /// <summary>Makes one gallery entry inside the container.</summary>
    public Func<GameObject, int, ContactInfoImageData>? characterImageButton;
    public GameObject? imageContainer;
    public GameObject? previewPanel;
    public Image? characterImagePreview;
    /// <summary>The picture id in use, then the id last previewed.</summary>
    public int imageNum;
    public GameObject? photosPage;
    public GameObject? aboutPage;
    public Image? photosPageButton;
    public Image? aboutPageButton;
    /// <summary>The page body, which the dialog screen slides in and out.</summary>
    public RectTransform? bg_panel;
    /// <summary>The about page's lines.</summary>
    public TextLabel? aboutText;
    /// <summary>The about page's introduction: her own line.</summary>
    public TextLabel? aboutIntro;
    /// <summary>The control that closes the overlay, shown only while the body is in the dialog screen.</summary>
    public GameObject? closeButton;
    /// <summary>The token count of the body, shown in the dialog where the main top bar's counter is out of sight.</summary>
    public GameObject? tokenPill;
    /// <summary>The contact page's control that opens the list of matched characters to show another.</summary>
    public GameObject? switchButton;
    /// <summary>The list of matched characters; its rows are made each time it opens.</summary>
    public GameObject? picker;
    public GameObject? pickerList;
    /// <summary>Makes one row of the list: the container, the row's index, the character's identifier.</summary>
    public Func<GameObject, int, string, Button>? pickerRow;
    /// <summary>The preview's background control, and the line that says how a locked picture opens.</summary>
    public GameObject? previewUse;
    public TextLabel? previewHint;

    protected internal override bool ticks => false;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    private static UserData? record => UserDataProcessor.instance?.userData;

    /// <summary>Fills the page for the character with this identifier.</summary>
    public void OnPanelOpen(string name)
    {
        var definitions = DefinitionManager.instance;
        var data = record;
        if (definitions is null || data is null) return;
        var character = definitions.ReadCharaterData(name);
        if (charIcon != null) charIcon.texture = character.icon?.texture;
        if (charName != null) charName.text = character.characterName;
        if (charStatus != null) charStatus.text = character.stat;
        realName = character.characterRealName;
        if (token_text != null) token_text.text = data.ReadToken().ToString(CultureInfo.InvariantCulture);
        ButtonClickPhotosPanel();
        previewPanel?.SetActive(false);
        SpawnCharacretImage();
        UpdateLovePoint();
    }

    /// <summary>Rebuilds the gallery from the character's pictures.</summary>
    public void SpawnCharacretImage()
    {
        var definitions = DefinitionManager.instance;
        var data = record;
        if (definitions is null || data is null) return;
        imageNum = data.ReadNowImage(realName);
        foreach (var entry in characterImageList)
            if (!entry.destroyed) entry.gameObject.Destroy();
        characterImageList.Clear();
        if (imageContainer == null || characterImageButton == null) return;

        var offered = data.ReadPictureData(realName);
        var pictures = definitions.ReadCharaterData(realName).characterPictureData;
        for (int i = 0; i < pictures.Count; i++)
        {
            var picture = pictures[i];
            var entry = characterImageButton(imageContainer, i);
            if (entry.characterImage != null) entry.characterImage.texture = picture.picture?.texture;
            entry.contactInfoPanel = this;
            entry.imageNum = picture.pictureID;
            // A locked picture answers a tap too: the preview says how it opens.
            if (entry.image_btn != null) entry.image_btn.interactable = true;
            entry.UnlockIsFree();
            if (offered.Contains(picture.pictureID) && data.ReadPictureIsUnlocked(realName, picture.pictureID))
            {
                if (entry.image_btn != null) entry.image_btn.interactable = true;
                entry.lockPanel?.SetActive(false);
                if (entry.charaterImage != null) entry.charaterImage.blur = false;
            }
            else
            {
                entry.lockPanel?.SetActive(true);
                if (entry.charaterImage != null) entry.charaterImage.blur = true;
            }
            characterImageList.Add(entry);
            entry.inUseImage?.SetActive(entry.imageNum == imageNum);
        }
        GalleryLaidOut?.Invoke(pictures.Count);
    }

    /// <summary>Told how many entries the gallery holds, so the layout can size its scroll content.</summary>
    public Action<int>? GalleryLaidOut;

    /// <summary>Every entry's unlock control shows its current price.</summary>
    public void RefreshUnlockControls()
    {
        foreach (var entry in characterImageList) entry.UnlockIsFree();
        if (token_text != null && record is { } data) token_text.text = data.ReadToken().ToString(CultureInfo.InvariantCulture);
        UpdateLovePoint();
    }

    /// <summary>The relationship bar and the level's name for the character shown.</summary>
    public void UpdateLovePoint()
    {
        var data = record;
        if (data is null) return;
        int level = data.ReadLoveLevel(realName);
        int points = data.ReadLovePoint(realName);
        if (level < UserData.MaxLoveLevel)
        {
            for (int i = 0; i < lovepointSlider_list.Count; i++)
            {
                var bar = lovepointSlider_list[i];
                bar.value = i < level ? bar.maxValue : 0;
            }
            if (level >= 0 && level < lovepointSlider_list.Count)
            {
                var current = lovepointSlider_list[level];
                current.maxValue = 15 * (level + 1);
                current.value = points - UserData.LovePointsForLevel(level);
            }
        }
        else
        {
            foreach (var bar in lovepointSlider_list)
            {
                bar.maxValue = 1;
                bar.value = 1;
            }
        }

        if (lovepoint_text != null && RelationshipNames.KeyOf(level) is { } key) lovepoint_text.Localise(key);
        WriteAbout(data, level, points);
    }

    private void WriteAbout(UserData data, int level, int points)
    {
        if (aboutText == null) return;
        var pictures = data.ReadPictureData(realName);
        int open = 0;
        foreach (var id in pictures)
            if (data.ReadPictureIsUnlocked(realName, id)) open++;
        var definitions = DefinitionManager.instance;
        int total = definitions?.ReadCharaterData(realName).characterPictureData.Count ?? 0;
        var character = definitions?.ReadCharaterData(realName);
        // Who she is first (in her own words), then how far the two of them have come, in the player's language.
        if (aboutIntro != null) aboutIntro.text = character?.stat ?? "";
        var age = character?.age ?? "";
        int replies = data.ReadChatTime(realName);
        aboutText.Localise(ProgressionTexts.AboutLevel, t => string.Join("\n",
            ProgressionTexts.Format(ProgressionTexts.AboutAge, age),
            ProgressionTexts.Fill(t, level),
            ProgressionTexts.Format(ProgressionTexts.AboutLovePoints, points),
            ProgressionTexts.Format(ProgressionTexts.AboutReplies, replies),
            ProgressionTexts.Format(ProgressionTexts.AboutPictures, open, total)));
    }

    /// <summary>Opens the preview of a picture; a locked one shows veiled, with the way it opens.</summary>
    public void ClickPreView(int imageNum)
    {
        var pictures = DefinitionManager.instance?.ReadCharaterData(realName).characterPictureData;
        if (pictures is null || record is not { } data) return;
        bool open = data.ReadPictureData(realName).Contains(imageNum) && data.ReadPictureIsUnlocked(realName, imageNum);
        bool offered = data.ReadPictureData(realName).Contains(imageNum);
        previewPanel?.SetActive(true);
        previewPanel?.GetComponent<ClosesOnEscape>()?.Register();
        if (open) this.imageNum = imageNum;
        if (characterImagePreview != null)
        {
            characterImagePreview.texture = imageNum >= 0 && imageNum < pictures.Count ? pictures[imageNum].picture?.texture : null;
            characterImagePreview.blur = !open;
        }
        previewUse?.SetActive(open);
        if (previewHint != null)
        {
            previewHint.gameObject.SetActive(!open);
            if (!open) previewHint.Localise(offered ? ProgressionTexts.OfferedHint : ProgressionTexts.LockedHint);
        }
    }

    /// <summary>The contact page's list of the matched characters, to show another one's page.</summary>
    public void OpenPicker()
    {
        var definitions = DefinitionManager.instance;
        var data = record;
        if (picker == null || pickerList == null || pickerRow == null || definitions is null || data is null) return;
        foreach (var old in pickerList.Children.ToList()) old.Destroy();
        int row = 0;
        foreach (var c in definitions.characterIconDataList)
        {
            if (!data.ReadMatchingCharacter(c.characterRealName)) continue;
            var id = c.characterRealName;
            var button = pickerRow(pickerList, row++, id);
            button.onClick.AddListener(() =>
            {
                picker.SetActive(false);
                OnPanelOpen(id);
            });
        }
        picker.SetActive(true);
        picker.GetComponent<ClosesOnEscape>()?.Register();
    }

    /// <summary>Makes the previewed picture the dialog background.</summary>
    public void ChangeNowImage()
    {
        var data = record;
        if (data is null) return;
        data.ChangeNowImage(realName, imageNum);
        GamePorts.Call(static () => GamePorts.screens.DialogBackgroundChanged(), "DialogBackgroundChanged");
        previewPanel?.SetActive(false);
        foreach (var entry in characterImageList) entry.inUseImage?.SetActive(entry.imageNum == imageNum);
        GamePorts.Call(() => GamePorts.missions.AddOneTimeAchievement(AchievementIds.Background), "AddOneTimeAchievement");
    }

    public void ButtonClickPhotosPanel() => ShowTab(photos: true);

    public void ButtonClickAboutPanel() => ShowTab(photos: false);

    private void ShowTab(bool photos)
    {
        photosPage?.SetActive(photos);
        aboutPage?.SetActive(!photos);
        if (photosPageButton != null) photosPageButton.enabled = photos;
        if (aboutPageButton != null) aboutPageButton.enabled = !photos;
    }

    /// <summary>
    /// Moves the page body into a host: the dialog's information overlay (with its close control) or the
    /// contact page of the main screen.
    /// </summary>
    public void MoveTo(GameObject host, bool inDialog)
    {
        if (bg_panel == null) return;
        if (bg_panel.gameObject.parent != host) bg_panel.gameObject.SetParent(host);
        bg_panel.KillTweens();
        bg_panel.Stretch();
        bg_panel.anchoredPosition = inDialog ? new Vector2(0, HiddenY) : Vector2.Zero;
        closeButton?.SetActive(inDialog);
        tokenPill?.SetActive(inDialog);
        // In the dialog the page is hers; on the contact page any matched character can be shown.
        switchButton?.SetActive(!inDialog);
    }

    /// <summary>Where the body rests in the dialog screen while the overlay is closed.</summary>
    public const float HiddenY = -1500f;
}

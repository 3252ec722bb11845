using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.UI;
using Lumi.Game.Ports;
using Lumi.Game.State;

namespace Lumi.Game.Progression;

/// <summary>One picture of the contact page's gallery: blurred and locked, offered with its unlock control, or open.</summary>
public sealed class ContactInfoImageData : Behaviour
{
    public const int PaidUnlockCost = 5;
    public const int AlwaysFreePicture = 1;

    /// <summary>The picture.</summary>
    public Image? characterImage;
    /// <summary>The image that is blurred while the picture is locked.</summary>
    public Image? charaterImage;
    public int imageNum;
    public ContactInfoPanel? contactInfoPanel;
    public Button? image_btn;
    public GameObject? lockPanel;
    public GameObject? inUseImage;
    public GameObject? unlockButton;
    public GameObject? freeButton;
    public GameObject? payButton;

    protected internal override bool ticks => false;

    private static UserData? record => UserDataProcessor.instance?.userData;

    private string character => contactInfoPanel?.realName ?? record?.ReadNowChar() ?? "";

    public void OnClickPreView() => contactInfoPanel?.ClickPreView(imageNum);

    /// <summary>The unlock control shows for an offered picture; picture 1 shows its free variant.</summary>
    public void UnlockIsFree()
    {
        var data = record;
        bool offered = data != null && data.ReadPictureData(character).Contains(imageNum);
        unlockButton?.SetActive(offered);
        if (imageNum == AlwaysFreePicture)
        {
            freeButton?.SetActive(true);
            payButton?.SetActive(false);
        }
        else if (data != null)
        {
            // The day's free unlock shows as free until it is used.
            bool free = !data.ReadDailyFreePictureTaked();
            freeButton?.SetActive(free);
            payButton?.SetActive(!free);
        }
    }

    /// <summary>Unlocks the offered picture: picture 1 free, one other a day free, 5 tokens after that.</summary>
    public void OnClickUnlock()
    {
        var data = record;
        if (data is null) return;
        var name = character;
        if (!data.ReadPictureData(name).Contains(imageNum) || data.ReadPictureIsUnlocked(name, imageNum)) return;
        if (imageNum != AlwaysFreePicture)
        {
            if (data.ReadDailyFreePictureTaked())
            {
                if (!data.HaveEnoughToken(PaidUnlockCost))
                {
                    GamePorts.Call(() => GamePorts.navigation.ExitDialog(), "ExitDialog");
                    GamePorts.Call(() => GamePorts.navigation.EnterShop(), "EnterShop");
                    return;
                }
                data.UseToken(PaidUnlockCost);
            }
            else
            {
                data.TakeDailyFreePicture();
            }
        }

        data.GetNewPicture(name, imageNum);
        lockPanel?.SetActive(false);
        if (image_btn != null) image_btn.interactable = true;
        if (charaterImage != null) charaterImage.blur = false;
        GamePorts.Call(static () => GamePorts.screens.DialogPicturesUnlocked(), "DialogPicturesUnlocked");
        contactInfoPanel?.RefreshUnlockControls();
    }

    /// <summary>True while the picture is shown blurred.</summary>
    public bool isBlurred => charaterImage != null && charaterImage.blur;
}

using System.Collections;
using System.Numerics;
using Lumi.Game.Platform.Tasks;
using Lumi.Game.Platform.Tween;

namespace Lumi.Game.Shell;

public sealed partial class LoadingBar
{
    public const int CoverPhotoCount = 5;
    public const float CoverStep = 1024f;
    public const float CoverSeconds = 4f;

    /// <summary>Which photo the cycle showed at each step, in order (for the screen's own checks).</summary>
    public readonly List<int> shownCoverPhotos = [];

    private bool coversCycling;

    public void ChangeCoverPhoto()
    {
        if (coversCycling) return;
        coversCycling = true;
        StartTask(IEPhotoChangeDelay());
    }

    public IEnumerator IEPhotoChangeDelay()
    {
        int index = 0, step = 0;
        // Behind the heart effect the strip is out of sight: the cycle ends with the loading frame.
        while (framePanel == null || framePanel.activeSelf)
        {
            yield return Wait.Seconds(CoverSeconds);
            if (framePanel != null && !framePanel.activeSelf) yield break;
            if (coverPhoto != null && coverPhotoTemplate != null && coverPhotoList.Length > 0)
            {
                var photo = coverPhotoTemplate(coverPhoto.gameObject, coverPhotoList[index % coverPhotoList.Length]);
                photo.rect.anchoredPosition = new Vector2(CoverStep * (step + 1), 0);
                coverPhoto.MoveXTo(-CoverStep * (step + 1), 0.4f).SetTarget(coverPhoto);
                // Photos two steps behind have slid out of sight for good.
                while (coverPhoto.gameObject.childCount > 3) coverPhoto.gameObject.GetChild(0).Destroy();
            }
            shownCoverPhotos.Add(index);
            step++;
            index = index >= CoverPhotoCount - 1 ? 0 : index + 1;
        }
    }
}

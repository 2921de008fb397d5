using BusGame.Engine.Core;
using BusGame.Engine.UI;

namespace BusGame.Play;

/// <summary>
/// The bar of the custom track's loading panel: it fills by a fixed step every frame (122 frames from 0,
/// whatever the frame rate) and then starts the drive.
/// </summary>
public sealed class CustomLoading : Behaviour, IUpdatable
{
    public const float Step = 0.008f;
    public const float Done = 0.97f;

    public LevlShp? customInstance;
    public Image? LoadingBar;
    public bool ischeck;

    protected override void OnEnable()
    {
        customInstance = LevlShp.Instance;
        ischeck = true;
    }

    public void Update()
    {
        if (!ischeck || LoadingBar == null) return;
        LoadingBar.fillAmount += Step;
        if (LoadingBar.fillAmount < Done) return;
        ischeck = false;
        customInstance?.LoadLevel();
        LoadingBar.fillAmount = 0f;
    }
}

using System.Collections;
using BusGame.Engine;
using BusGame.Engine.Core;
using BusGame.Engine.Routines;
using BusGame.Engine.Scenes;
using BusGame.Engine.Storage;
using BusGame.Engine.UI;
using BusGame.Platform.Ads;

namespace BusGame.Frontend;

/// <summary>
/// The loading panel's screen: when switched on it reads the scene number to load, moves the loading
/// picture on, waits its set time and then loads the scene in the background with a bar and a percentage.
/// An advert on screen (the restart's and the next level's) holds the load until it has gone, so the new
/// level does not start, its clock running and its traffic moving, behind the advert.
/// </summary>
public sealed class loadingScreen : Behaviour
{
    public Text? LoadingPercentage;
    public Image? LoadingBar;
    public Image? loadingBG;
    public float LoadingTime = 1f;
    public int currentScene;

    protected override void OnEnable()
    {
        currentScene = SettingsStore.GetInt("LoadScene");
        SettingsStore.SetInt("loadBg", SettingsStore.GetInt("loadBg") + 1);
        if (SettingsStore.GetInt("loadBg") >= 2) SettingsStore.SetInt("loadBg", 0);
        StartCoroutine(LoadNextLevel());
    }

    private IEnumerator LoadNextLevel()
    {
        yield return new WaitForSeconds(LoadingTime);
        while (AdvertOnScreen()) yield return null;
        var operation = SceneManager.LoadSceneAsync(currentScene);
        while (true)
        {
            if (operation.isDone) yield break;
            if (LoadingBar != null)
            {
                LoadingBar.fillAmount = operation.progress;
                if (LoadingPercentage != null) LoadingPercentage.text = PercentText(LoadingBar.fillAmount);
            }
            yield return null;
        }
    }

    private static bool AdvertOnScreen()
    {
        var ad = SceneObject.FindObjectOfType<AdOverlay>();
        return ad != null && ad.IsAlive && !ad.IsFinished;
    }

    /// <summary>Whole percent, truncated, then " %": two thirds shows "66 %".</summary>
    public static string PercentText(float fill) => ((int)(fill * 100f)).ToString(System.Globalization.CultureInfo.InvariantCulture) + " %";
}

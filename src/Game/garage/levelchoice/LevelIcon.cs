/*
 * Switches a level tile between its locked and unlocked look and starts the level when tapped.
 * Whoever fills the tile sets level and starCount first and then calls SetLock or SetUnLock, which
 * also sets the islock flag that OnClick obeys. The chosen level reaches the play scene through
 * the user data.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

/// <summary>One level tile: locked it shows a lock, unlocked its number and best stars; a tap on an unlocked tile plays the level.</summary>
public class LevelIcon : Component
{
    public const string PlayScene = SceneNames.Ingame;

    public Text? levelText;
    public Image? lockimage;
    public Image[] stars = [];
    public Image? star;
    public Sprite? lightStar, darkStar;
    public int level;
    public int starCount;
    public bool islock;

    public void SetLock()
    {
        islock = true;
        if (lockimage.IsAlive())
        {
            lockimage!.Enabled = true;
            lockimage.SceneObject.SetActive(true);
        }
        if (star.IsAlive()) star!.Transform.LocalScale = Vector3.Zero;
        if (levelText.IsAlive()) levelText!.Enabled = false;
    }

    /// <summary>
    /// Reads level and starCount as they stand, so a later change to either shows only after
    /// another call.
    /// </summary>
    public void SetUnLock()
    {
        islock = false;
        if (lockimage.IsAlive())
        {
            lockimage!.Enabled = false;
            lockimage.SceneObject.SetActive(false);
        }
        if (star.IsAlive()) star!.Transform.LocalScale = Vector3.One;
        if (levelText.IsAlive())
        {
            levelText!.Enabled = true;
            levelText.Value = level.ToString(CultureInfo.InvariantCulture);
        }
        // With starCount 2 and three stars, indexes 0 and 1 are shown and 2 is hidden.
        for (int i = 0; i < stars.Length; i++)
            if (stars[i].IsAlive()) stars[i].SceneObject.SetActive(i < starCount);
    }

    public void OnClick()
    {
        // The click sounds on a locked tile too.
        SoundSetting.PlaySound(SoundNames.MenuClick, 1f, 1f, 0f);
        if (islock) return;
        Main.GetUserData().nowlevel = level;
        Loading.LoadScene(PlayScene, Loading.DefaultLoadingScene);
    }

    /// <summary>
    /// Leaves nowlevel untouched, so the level already stored there is played.
    /// </summary>
    public void onNext() => Loading.LoadScene(PlayScene, Loading.DefaultLoadingScene);
}

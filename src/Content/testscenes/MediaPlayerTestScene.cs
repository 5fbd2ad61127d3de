/*
 * Plays videos from a chosen folder through the promotion video player. BuildControls stacks the
 * picture, the VideoPlayer, its AudioSource and the PromotVideoPlayer on one scene object, then
 * gives MedaiPlayerTestDemo the player parts and the input fields, buttons and labels it uses. The
 * demo does the work: it lists a folder onto four buttons, loads the chosen file and changes
 * speed, loop and mute. Steps calls the demo or clicks its buttons, and reads the outcome from the
 * shared controls and the VideoPlayer.
 */
using Content.Look;
using Engine;
using Engine.Audio;
using Engine.Testing;
using Engine.UI;
using Engine.Video;
using PromotSystem;

namespace Content.TestScenes;

/// <summary>The videos of a folder on a row of buttons, played through the promotion video player with speed, loop and mute.</summary>
public sealed class MediaPlayerTestScene : TestBench
{
    MedaiPlayerTestDemo _demo = null!;

    public override string Name => TestSceneNames.MediaPlayerTest;
    public override string Summary => "Videos of a folder (the cache, or the files shipped with the game) played through the promotion video player.";

    protected override void BuildControls(Scene scene)
    {
        var demo = new SceneObject("MedaiPlayerTestDemo").AddComponent<MedaiPlayerTestDemo>();
        _demo = demo;

        var screen = TestUi.Panel("Screen", Canvas, 10f, Top, 880f, 346f, dark: true);
        // The picture is 16:9 (448 by 252). Its centre is raised by 34 in the 346 high panel, so
        // it spans 13 to 265 from the top and leaves room for the state text at 282.
        var picture = UiFactory.Element("Video", screen, new System.Numerics.Vector2(448f, 252f), new System.Numerics.Vector2(0f, 34f));
        var raw = picture.SceneObject.AddComponent<RawImage>();
        raw.Color = Palette.White;
        var media = picture.SceneObject.AddComponent<VideoPlayer>();
        // Keeps the player from starting by itself when the scene wakes; playback is left to the
        // demo's calls.
        media.PlayOnAwake = false;
        media.IsLooping = true;
        // One audio track is taken under control, and that track, index 0, is then routed to the
        // AudioSource on the same object.
        media.ControlledAudioTrackCount = 1;
        var sound = picture.SceneObject.AddComponent<AudioSource>();
        media.SetTargetAudioSource(0, sound);
        var player = picture.SceneObject.AddComponent<PromotVideoPlayer>();
        // The promotion player and the demo are given the same VideoPlayer, so what either of them
        // does shows on scrMedia, which the steps inspect.
        player.videoCtrl = media;
        player.videoRawImage = raw;
        demo.scrMedia = media;
        demo.videoPlayer = player;
        demo.stateInfoText = TestUi.Label("State", screen, "", 24f, 282f, 832f, 50f, 15f, Palette.White, TextAnchor.UpperLeft, bold: false);

        var files = TestUi.Panel("Files", Canvas, 10f, Top + 356f, 880f, 270f);
        TestUi.Label("FolderLabel", files, "Folder", 24f, 14f, 90f, 44f, 20f);
        demo.folderInputField = TestUi.Field("Folder", files, 114f, 14f, 420f, "");
        TestUi.Button("Scan", files, "List", 544f, 13f, 90f, demo, nameof(MedaiPlayerTestDemo.ScanVideoFile));
        TestUi.Button("Cache", files, "Cache", 644f, 13f, 100f, demo, nameof(MedaiPlayerTestDemo.ChangeToCacheDir));
        TestUi.Button("Shipped", files, "Shipped", 754f, 13f, 104f, demo, nameof(MedaiPlayerTestDemo.ChangeToStreamFolder));
        // Four slots of 200 with a step of 210 start at 24, 234, 444 and 654, the last ending at
        // 854. The steps expect the sample in slot 0 and EmptySlot in slots 1 to 3, so the count
        // here and the range there belong together.
        for (int i = 0; i < 4; i++)
        {
            // The demo gives each slot its listener when it starts.
            demo.buttons.Add(TestUi.Button("Video" + i, files, "", 24f + i * 210f, 70f, 200f, null, null, ButtonColor.Purple));
        }
        TestUi.Label("FileLabel", files, "File", 24f, 126f, 90f, 44f, 20f);
        demo.videoFileInputField = TestUi.Field("File", files, 114f, 126f, 520f, "");
        TestUi.Button("Load", files, "Load", 644f, 125f, 100f, demo, nameof(MedaiPlayerTestDemo.LoadVideo), ButtonColor.Green);
        float y = 186f;
        TestUi.Button("Play", files, "Play", 24f, y, 96f, demo, nameof(MedaiPlayerTestDemo.Play), ButtonColor.Green);
        TestUi.Button("Pause", files, "Pause", 128f, y, 96f, demo, nameof(MedaiPlayerTestDemo.Pause), ButtonColor.Orange);
        TestUi.Button("Stop", files, "Stop", 232f, y, 96f, demo, nameof(MedaiPlayerTestDemo.Stop), ButtonColor.Red);
        TestUi.Button("NextSpeed", files, "Faster", 336f, y, 100f, demo, nameof(MedaiPlayerTestDemo.NextSpeed));
        TestUi.Button("NormalSpeed", files, "1x", 444f, y, 70f, demo, nameof(MedaiPlayerTestDemo.NormalSpeed));
        TestUi.Button("Loop", files, "Loop", 522f, y, 90f, demo, nameof(MedaiPlayerTestDemo.ToggleInverseLoop));
        demo.videoSoundMute = TestUi.Switch("Mute", files, "Mute", 624f, y + 2f, 110f);
        demo.infoText = TestUi.Label("MuteState", files, "", 730f, y, 140f, 44f, 15f, bold: false);
    }

    protected override void Steps(TestStepList s)
    {
        // Reads a slot's caption from its child text, also when that child is inactive. The index
        // must be one of the four slots.
        string Face(int i) => _demo.buttons[i].GetComponentInChildren<Text>(includeInactive: true)!.Value;
        // The steps make no guess about what was pressed by hand before them.
        string loaded = "";
        // The name noted after the folder change is what an empty slot must leave untouched. The
        // wait for the first picture passes at once where the video tools are missing, since no
        // decoder could prepare it there. NormalSpeed comes before NextSpeed so that one step up
        // gives 2 whatever speed was set earlier. Mute is switched off and then on for the same
        // reason: setting a switch that is already on might change nothing and leave the read-out
        // stale.
        s.Step("list the videos shipped with the game", () => { _demo.ChangeToStreamFolder(); loaded = _demo.currentVideoName; })
         .Assert("the first button names the sample, the others are empty", () => Face(0) == MedaiPlayerTestDemo.SampleVideoName
             && Enumerable.Range(1, 3).All(i => Face(i) == MedaiPlayerTestDemo.EmptySlot))
         .Assert("the folder is shown without a trailing slash", () => _demo.folderInputField!.Text == AppFolders.StreamingAssetsPath.TrimEnd('/'))
         .Step("press an empty slot", () => _demo.buttons[2].Click())
         .Assert("nothing new is loaded", () => _demo.currentVideoName == loaded)
         .Step("press the sample's button", () => _demo.buttons[0].Click())
         .Assert("the sample is loaded", () => _demo.currentVideoName.EndsWith(MedaiPlayerTestDemo.SampleVideoName, StringComparison.Ordinal))
         .Until("its first picture shows, where the video tools are installed", () => !FfmpegVideoDecoder.IsInstalled || _demo.scrMedia!.IsPrepared, 20f)
         .Step("play at normal speed, then faster", () => { _demo.NormalSpeed(); _demo.NextSpeed(); })
         .Assert("it plays at twice the speed", () => _demo.currentSpeed == 2f && _demo.scrMedia!.PlaybackSpeed == 2f)
         .Step("back to normal speed", _demo.NormalSpeed)
         .Step("mute it", () => { _demo.videoSoundMute!.IsOn = false; _demo.videoSoundMute.IsOn = true; })
         .Assert("the read-out says muted", () => _demo.infoText!.Value == " -> mute :True")
         .Step("stop it", _demo.Stop);
    }
}

using System.Collections;
using Engine;
using Engine.Rendering;
using Engine.Tweens;
using Engine.UI;

/// <summary>
/// A sprite sequence on the image of its own object: repeat passes, a finish action, per-frame handlers
/// and a real-time delayed message. It steps on game time, or on real time while the game time scale is 0.
/// </summary>
public class UiAnimation : Component
{
    public delegate void delegateMovieEvent();

    /// <summary>Waits for routines on real time.</summary>
    public static class RealTimeWait
    {
        /// <summary>Ends once the real time since start-up reaches its first step plus the time.</summary>
        public static IEnumerator WaitForRealSeconds(float time)
        {
            float end = Time.RealSinceStartup + time;
            while (Time.RealSinceStartup < end) yield return null;
        }
    }

    public List<Sprite> lSprites = new();
    public float fSep = 0.05f;
    public bool aotoPlay = true;
    /// <summary>Repeat passes: how many times play restarts at frame 0 after the last frame before it stops.</summary>
    public int loop = 1;
    public int _loop = 1;
    public bool doPlay;
    public Action? finishAction;
    public bool hideWhenStop = true;
    public Image? shower;
    public int curFrame;
    public float fDelta;
    public Dictionary<int, List<delegateMovieEvent>> dMovieEvents = new();

    public int FrameCount => lSprites.Count;
    public float showerWidth => shower is null ? 0f : shower.RectTransform.Size.X;
    public float showerHeight => shower is null ? 0f : shower.RectTransform.Size.Y;

    protected override void Awake()
    {
        shower = GetComponent<Image>() ?? shower;
        _loop = loop;
    }

    protected override void Start()
    {
        if (aotoPlay) StartPlay();
    }

    protected override void Update()
    {
        if (!doPlay) return;
        fDelta += TimeManager.scale != 0f ? Time.Delta : Time.UnscaledDelta;
        if (fDelta <= fSep) return;
        curFrame++;
        fDelta = 0f;
        Play(curFrame);
    }

    /// <summary>Starts or resumes at the current frame.</summary>
    public void StartPlay()
    {
        doPlay = true;
        ShowImage(true);
        Play(curFrame);
    }

    /// <summary>Plays from frame 0; the action runs when play stops; with <paramref name="finishShow"/> the last frame stays.</summary>
    public void PlayOnce(Action? backAction, bool finishShow)
    {
        finishAction = backAction;
        doPlay = true;
        hideWhenStop = !finishShow;
        curFrame = 0;
        ShowImage(true);
        Play(0);
    }

    public void PlayOnce() => PlayOnce(true);

    /// <summary>Plays from frame 0; with <paramref name="autoDestory"/> the object goes once the sequence's length has passed.</summary>
    public void PlayOnce(bool autoDestory)
    {
        doPlay = true;
        loop = 1;
        ShowImage(true);
        curFrame = 0;
        Play(0);
        if (autoDestory)
            Tweening.DelayedCall(fSep * FrameCount, () => { if (!IsDestroyed) SceneObject.Destroy(SceneObject); }, realTime: true);
    }

    public void StopPlay()
    {
        doPlay = false;
        if (hideWhenStop) ShowImage(false);
        if (finishAction is { } action)
        {
            try { action(); }
            catch (Exception ex) { Log.Exception(ex, this); }
        }
    }

    public void Puase() => doPlay = false;

    public void Play(int iFrame)
    {
        if (FrameCount == 0)
        {
            // Nothing to show: play ends as after a last frame, without reading a frame.
            if (!doPlay) return;
            _loop = loop;
            StopPlay();
            return;
        }
        if (iFrame >= FrameCount)
        {
            if (_loop >= 1)
            {
                _loop--;
                iFrame = 0;
            }
            else
            {
                _loop = loop;
                StopPlay();
            }
        }
        if (!doPlay) return;
        if (shower is not null)
        {
            shower.Sprite = lSprites[iFrame];
            shower.SetNativeSize();
        }
        curFrame = iFrame;
        if (dMovieEvents.TryGetValue(iFrame, out var handlers))
            foreach (var h in handlers.ToArray()) h();
    }

    public void RegistMovieEvent(int frame, delegateMovieEvent delEvent)
    {
        if (!dMovieEvents.TryGetValue(frame, out var list)) dMovieEvents[frame] = list = new List<delegateMovieEvent>();
        list.Add(delEvent);
    }

    public void UnregistMovieEvent(int frame, delegateMovieEvent delEvent)
    {
        if (dMovieEvents.TryGetValue(frame, out var list)) list.Remove(delEvent);
    }

    public void SortSprite() => lSprites.Sort((a, b) => string.CompareOrdinal(a?.Name, b?.Name));

    /// <summary>Sends the method name to its own object after the delay in real seconds.</summary>
    public void InvokeRealTime(string functionName, float delay) => StartRoutine(RealTimeInvoke(functionName, delay));

    IEnumerator RealTimeInvoke(string functionName, float delay)
    {
        float elapsed = 0f;
        while (elapsed < delay)
        {
            elapsed += Time.UnscaledDelta;
            yield return null;
        }
        SendMessage(functionName);
    }

    void ShowImage(bool show)
    {
        if (shower is not null) shower.Enabled = show;
    }
}

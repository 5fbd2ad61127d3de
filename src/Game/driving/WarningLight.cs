using System.Collections;
using Engine;
using Engine.UI;

/// <summary>A button that runs a chaser over a row of lamp images, like hazard lights.</summary>
public class WarningLight : Component
{
    public bool isWarningOn;
    public Image[] warningLights = [];

    protected override void Start()
    {
        if (GetComponent<Button>() is { } b) b.OnClick.AddListener(Toggle);
    }

    void Toggle()
    {
        Log.Info("click" + (isWarningOn ? "True" : "False"), this);
        isWarningOn = !isWarningOn;
        StopAllRoutines();
        if (isWarningOn)
        {
            // With no lamps there is nothing to chase.
            if (warningLights.Length > 0) StartRoutine(Chase());
        }
        else
            foreach (var lamp in warningLights) if (lamp is not null) lamp.Enabled = false;
    }

    IEnumerator Chase()
    {
        for (int i = 0; ; i++)
        {
            int on = i % warningLights.Length;
            for (int k = 0; k < warningLights.Length; k++)
                if (warningLights[k] is { } lamp) lamp.Enabled = k == on;
            yield return new WaitSeconds(0.5f);
        }
    }
}

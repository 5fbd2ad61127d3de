using Engine;

/// <summary>The garage's offer to unlock every vehicle at once; it redraws the garage after the unlock.</summary>
public class UnlockAllItems_Cars : UnlockAllItems_LimitGood<CarRecord>
{
    public Garage? targetGarage;

    public void SetGarage(Garage? garage)
    {
        targetGarage = garage;
        SetDatas(garage?.cars);
    }

    public override void UnlockAllSuccess()
    {
        base.UnlockAllSuccess();
        if (targetGarage.IsAlive()) targetGarage!.FreashPage();
    }
}

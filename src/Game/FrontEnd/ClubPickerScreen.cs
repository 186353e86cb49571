namespace Morvane.Game.FrontEnd;

/// <summary>What both club pickers share: a card's press makes the pick, then raises <see cref="SelectionMade"/> for the director.</summary>
public abstract class ClubPickerScreen : UI.Screen
{
    public event Action? SelectionMade;

    public abstract void SelectTeam(int index);

    /// <summary>A card's press: the pick, then the event.</summary>
    public void Pick(int index)
    {
        SelectTeam(index);
        SelectionMade?.Invoke();
    }

    public void ButtonVellmora_OnClick() => Pick(0);
    public void ButtonQuarrish_OnClick() => Pick(1);
    public void ButtonTembrook_OnClick() => Pick(2);
    public void ButtonBrevanne_OnClick() => Pick(3);
    public void ButtonOssaly_OnClick() => Pick(4);
    public void ButtonKindrel_OnClick() => Pick(5);
}

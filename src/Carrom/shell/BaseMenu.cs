using Carrom.Engine;

namespace Carrom.Shell;

/// <summary>Common base of the screen controllers and the local match drivers; its hooks do nothing.</summary>
public class BaseMenu : Behaviour
{
    public virtual void BackBtnPressed()
    {
    }

    public virtual void NextButtonPressed()
    {
    }

    public void MenuWillAppear()
    {
    }

    public void MenuDidAppear()
    {
    }

    public void MenuWillDisappear()
    {
    }

    public void MenuDidDisappear()
    {
    }
}

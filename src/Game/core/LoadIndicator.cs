using System.Collections;

namespace Lawan.Game;

/// <summary>Shows the platform's small busy spinner while a screen waits for the server or a bundle.</summary>
public class LoadIndicator : MonoBehaviour
{
    /// <summary>Starts the spinner through its routine; calls do not nest, one stop ends it.</summary>
    public void SetLoadingIndicator()
    {
        StartCoroutine(LoadingIndicatorMain());
    }

    /// <summary>The routine that sets the small style and starts the spinner; it stays on after the routine ends.</summary>
    public IEnumerator LoadingIndicatorMain()
    {
        ActivityIndicator.SetStyle(ActivityIndicator.SpinnerStyle.Small);
        ActivityIndicator.Start();
        yield return new WaitForSeconds(0f);
    }

    /// <summary>Stops the spinner at once.</summary>
    public void StopLoadingIndicator()
    {
        ActivityIndicator.Stop();
    }
}

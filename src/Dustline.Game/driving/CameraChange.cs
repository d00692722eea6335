using Dustline.Engine.Objects;

namespace Dustline.Game.Driving;

/// <summary>Cycles the view: driving camera, then three alternative cameras, then back.</summary>
public class CameraChange : Behaviour
{
    public GameObject? cam1;
    public GameObject? cam2;
    public GameObject? cam3;
    public GameObject? mainCam;
    /// <summary>Short names of <see cref="cam1"/>, <see cref="cam2"/>, <see cref="cam3"/> and the driving camera, shown as each comes up.</summary>
    public string[] viewNames = ["HOOD VIEW", "HIGH VIEW", "SIDE VIEW", "CHASE VIEW"];
    public ViewCaption? caption;

    private int camNo;

    /// <summary>The view the next press leaves.</summary>
    public int CamNo => camNo;

    protected override void Start() => camNo = 1;

    public void CamChangeMethod()
    {
        switch (camNo)
        {
            case 1: Show(cam1, 0); camNo = 2; break;
            case 2: Show(cam2, 1); camNo = 3; break;
            case 3: Show(cam3, 2); camNo = 4; break;
            case 4: Show(mainCam, 3); camNo = 1; break;
        }
    }

    private void Show(GameObject? view, int name)
    {
        foreach (var c in new[] { cam1, cam2, cam3, mainCam })
            c?.SetActive(c == view);
        if (name < viewNames.Length) caption?.Show(viewNames[name]);
    }
}

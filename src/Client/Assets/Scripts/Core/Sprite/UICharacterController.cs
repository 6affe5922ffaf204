using System.Collections;

namespace Client;

/// <summary>Runs a hero's side-view running frames on an interface image, one frame per <see cref="m_Speed"/> seconds.</summary>
public class UICharacterController : Behaviour
{
    public Image? m_Image;
    public Sprite[] m_SpriteArray = [];
    public float m_Speed = 0.1f;
    public int m_IndexSprite;
    [NonSerialized] public Coroutine? m_CorotineAnim;
    public bool IsDone;

    public void StartSpriteUIAnimation(string resourceCd)
    {
        var folder = new ResourcePathData(ResourcePath.CHAR_SPRITE.m_Path + resourceCd + "/run/side/");
        m_SpriteArray = ResourceManager.Instance.LoadFolder<Sprite>(folder);
        IsDone = false;
        Run();
    }

    public void Func_PlayUIAnim()
    {
        IsDone = false;
        Run();
    }

    public void Func_StopUIAnim()
    {
        IsDone = true;
        if (m_Image != null)
            m_Image.sprite = null;
    }

    // One frame routine at a time; it starts the next itself while the animation is not done.
    private void Run()
    {
        if ((m_CorotineAnim == null || m_CorotineAnim.isDone) && gameObject.activeInHierarchy)
            m_CorotineAnim = StartCoroutine(Func_PlayAnimUI());
    }

    public IEnumerator Func_PlayAnimUI()
    {
        yield return new WaitForSeconds(m_Speed);
        if (IsDone)
            yield break;
        if (m_SpriteArray.Length > 0)
        {
            if (m_IndexSprite >= m_SpriteArray.Length)
                m_IndexSprite = 0;
            if (m_Image != null)
                m_Image.sprite = m_SpriteArray[m_IndexSprite];
            m_IndexSprite++;
        }
        if (!IsDone)
            m_CorotineAnim = StartCoroutine(Func_PlayAnimUI());
    }
}

using System.Runtime.InteropServices;
using Raylib_cs;

namespace Velisande.Desktop;

/// <summary>
/// An off-screen frame buffer with four samples a pixel (colour, depth and stencil) that a frame is drawn
/// into and then resolved onto the window, so edges are smooth whether or not the window itself offers
/// multisampling (software GL under a virtual X server does not). Remade when the window's size changes.
/// When the GL cannot make one, frames draw straight into the window.
/// </summary>
internal sealed unsafe class MultisampleTarget : IDisposable
{
    private const int Samples = 4;
    private const int Framebuffer = 0x8D40, ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Renderbuffer = 0x8D41;
    private const int Rgba8 = 0x8058, Depth24Stencil8 = 0x88F0;
    private const int ColorAttachment0 = 0x8CE0, DepthStencilAttachment = 0x821A, FramebufferComplete = 0x8CD5;
    private const int ColorBufferBit = 0x4000, Nearest = 0x2600;

    private readonly delegate* unmanaged<int, uint*, void> _genFramebuffers;
    private readonly delegate* unmanaged<int, uint, void> _bindFramebuffer;
    private readonly delegate* unmanaged<int, uint*, void> _deleteFramebuffers;
    private readonly delegate* unmanaged<int, uint*, void> _genRenderbuffers;
    private readonly delegate* unmanaged<int, uint, void> _bindRenderbuffer;
    private readonly delegate* unmanaged<int, uint*, void> _deleteRenderbuffers;
    private readonly delegate* unmanaged<int, int, int, int, int, void> _renderbufferStorageMultisample;
    private readonly delegate* unmanaged<int, int, int, uint, void> _framebufferRenderbuffer;
    private readonly delegate* unmanaged<int, int> _checkFramebufferStatus;
    private readonly delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void> _blitFramebuffer;

    private uint _framebuffer, _color, _depthStencil;
    private int _width, _height;
    private bool _broken;

    public MultisampleTarget()
    {
        _genFramebuffers = (delegate* unmanaged<int, uint*, void>)Proc("glGenFramebuffers");
        _bindFramebuffer = (delegate* unmanaged<int, uint, void>)Proc("glBindFramebuffer");
        _deleteFramebuffers = (delegate* unmanaged<int, uint*, void>)Proc("glDeleteFramebuffers");
        _genRenderbuffers = (delegate* unmanaged<int, uint*, void>)Proc("glGenRenderbuffers");
        _bindRenderbuffer = (delegate* unmanaged<int, uint, void>)Proc("glBindRenderbuffer");
        _deleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)Proc("glDeleteRenderbuffers");
        _renderbufferStorageMultisample = (delegate* unmanaged<int, int, int, int, int, void>)Proc("glRenderbufferStorageMultisample");
        _framebufferRenderbuffer = (delegate* unmanaged<int, int, int, uint, void>)Proc("glFramebufferRenderbuffer");
        _checkFramebufferStatus = (delegate* unmanaged<int, int>)Proc("glCheckFramebufferStatus");
        _blitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)Proc("glBlitFramebuffer");
        _broken = _genFramebuffers == null || _bindFramebuffer == null || _deleteFramebuffers == null || _genRenderbuffers == null
            || _bindRenderbuffer == null || _deleteRenderbuffers == null || _renderbufferStorageMultisample == null
            || _framebufferRenderbuffer == null || _checkFramebufferStatus == null || _blitFramebuffer == null;
    }

    /// <summary>Counts the buffers made: a new one holds no frame yet.</summary>
    public int Generation { get; private set; }

    /// <summary>True while frames are drawn through the multisampled buffer.</summary>
    public bool Active => !_broken && _framebuffer != 0;

    /// <summary>Binds the buffer for a frame of the window's size (making it first when needed); false when frames go straight to the window.</summary>
    public bool Begin(int width, int height)
    {
        if (_broken || width <= 0 || height <= 0) return false;
        if (width != _width || height != _height || _framebuffer == 0)
        {
            Release();
            if (!Make(width, height))
            {
                Release();
                _broken = true;
                return false;
            }
        }
        Rlgl.DrawRenderBatchActive();
        _bindFramebuffer(Framebuffer, _framebuffer);
        return true;
    }

    /// <summary>Resolves the frame onto the window's back buffer and binds the window again.</summary>
    public void End()
    {
        if (!Active) return;
        Rlgl.DrawRenderBatchActive();
        _bindFramebuffer(ReadFramebuffer, _framebuffer);
        _bindFramebuffer(DrawFramebuffer, 0);
        _blitFramebuffer(0, 0, _width, _height, 0, 0, _width, _height, ColorBufferBit, Nearest);
        _bindFramebuffer(Framebuffer, 0);
    }

    private bool Make(int width, int height)
    {
        Generation++;
        uint fb, color, depth;
        _genFramebuffers(1, &fb);
        _genRenderbuffers(1, &color);
        _genRenderbuffers(1, &depth);
        _framebuffer = fb;
        _color = color;
        _depthStencil = depth;
        _bindRenderbuffer(Renderbuffer, color);
        _renderbufferStorageMultisample(Renderbuffer, Samples, Rgba8, width, height);
        _bindRenderbuffer(Renderbuffer, depth);
        _renderbufferStorageMultisample(Renderbuffer, Samples, Depth24Stencil8, width, height);
        _bindRenderbuffer(Renderbuffer, 0);
        _bindFramebuffer(Framebuffer, fb);
        _framebufferRenderbuffer(Framebuffer, ColorAttachment0, Renderbuffer, color);
        _framebufferRenderbuffer(Framebuffer, DepthStencilAttachment, Renderbuffer, depth);
        var complete = _checkFramebufferStatus(Framebuffer) == FramebufferComplete;
        _bindFramebuffer(Framebuffer, 0);
        _width = width;
        _height = height;
        return complete;
    }

    private void Release()
    {
        if (_framebuffer != 0)
        {
            var fb = _framebuffer;
            _deleteFramebuffers(1, &fb);
        }
        if (_color != 0)
        {
            var rb = _color;
            _deleteRenderbuffers(1, &rb);
        }
        if (_depthStencil != 0)
        {
            var rb = _depthStencil;
            _deleteRenderbuffers(1, &rb);
        }
        _framebuffer = _color = _depthStencil = 0;
    }

    public void Dispose()
    {
        if (!_broken) Release();
    }

    private static void* Proc(string name)
    {
        var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
        fixed (byte* p = bytes) return GetProcAddress(p);
    }

    [DllImport("libGL.so.1", EntryPoint = "glXGetProcAddressARB")]
    private static extern void* GetProcAddress(byte* name);
}

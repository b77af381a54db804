namespace Velisande.Desktop;

/// <summary>What a <see cref="FrameItem"/> is: a mesh drawn, a clip box set or lifted, a stencil level added or taken back.</summary>
internal enum FrameItemKind { Mesh, Scissor, NoScissor, StencilUp, StencilDown }

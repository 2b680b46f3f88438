#!/usr/bin/python3
"""Asks a window to close, as a desktop does at logout: WM_DELETE_WINDOW through WM_PROTOCOLS.

    close_window.py WINDOW_ID [--minimise]

With --minimise the window is first iconified the way a window manager does it (unmapped, WM_STATE
Iconic, _NET_WM_STATE_HIDDEN), since a bare X server has no window manager to do it."""
import sys
import time

from Xlib import X, Xatom, display
from Xlib.protocol import event

d = display.Display()
win = d.create_resource_object("window", int(sys.argv[1], 0))
if "--minimise" in sys.argv:
    win.unmap()
    wm_state = d.intern_atom("WM_STATE")
    win.change_property(wm_state, wm_state, 32, [3, 0])  # IconicState
    win.change_property(d.intern_atom("_NET_WM_STATE"), Xatom.ATOM, 32, [d.intern_atom("_NET_WM_STATE_HIDDEN")])
    d.sync()
    time.sleep(0.5)
protocols = d.intern_atom("WM_PROTOCOLS")
delete = d.intern_atom("WM_DELETE_WINDOW")
win.send_event(event.ClientMessage(window=win, client_type=protocols, data=(32, [delete, X.CurrentTime, 0, 0, 0])), event_mask=X.NoEventMask)
d.sync()

#!/usr/bin/env python3
"""Does to a window what a window manager would, for scripted checks under a virtual screen.

usage: x-window.py close TITLE          ask it to close, as the close button does (WM_DELETE_WINDOW)
       x-window.py resize TITLE W H     resize it, as dragging its border does
on $DISPLAY; exit 1 when no window has that title.
"""
import ctypes
import ctypes.util
import sys

x = ctypes.cdll.LoadLibrary(ctypes.util.find_library("X11") or "libX11.so.6")
Window = ctypes.c_ulong
Atom = ctypes.c_ulong


class XClientMessageEvent(ctypes.Structure):
    _fields_ = [("type", ctypes.c_int), ("serial", ctypes.c_ulong), ("send_event", ctypes.c_int),
                ("display", ctypes.c_void_p), ("window", Window), ("message_type", Atom),
                ("format", ctypes.c_int), ("data", ctypes.c_long * 5)]


class XEvent(ctypes.Union):
    _fields_ = [("xclient", XClientMessageEvent), ("pad", ctypes.c_long * 24)]


x.XOpenDisplay.restype = ctypes.c_void_p
x.XOpenDisplay.argtypes = [ctypes.c_char_p]
x.XDefaultRootWindow.restype = Window
x.XDefaultRootWindow.argtypes = [ctypes.c_void_p]
x.XInternAtom.restype = Atom
x.XInternAtom.argtypes = [ctypes.c_void_p, ctypes.c_char_p, ctypes.c_int]
x.XQueryTree.argtypes = [ctypes.c_void_p, Window, ctypes.POINTER(Window), ctypes.POINTER(Window),
                         ctypes.POINTER(ctypes.POINTER(Window)), ctypes.POINTER(ctypes.c_uint)]
x.XFetchName.argtypes = [ctypes.c_void_p, Window, ctypes.POINTER(ctypes.c_char_p)]
x.XSendEvent.argtypes = [ctypes.c_void_p, Window, ctypes.c_int, ctypes.c_long, ctypes.POINTER(XEvent)]
x.XResizeWindow.argtypes = [ctypes.c_void_p, Window, ctypes.c_uint, ctypes.c_uint]
x.XFlush.argtypes = [ctypes.c_void_p]
x.XCloseDisplay.argtypes = [ctypes.c_void_p]


def windows(d, w):
    root, parent = Window(), Window()
    children, n = ctypes.POINTER(Window)(), ctypes.c_uint()
    if not x.XQueryTree(d, w, ctypes.byref(root), ctypes.byref(parent), ctypes.byref(children), ctypes.byref(n)):
        return
    kids = [children[i] for i in range(n.value)]
    for k in kids:
        yield k
        yield from windows(d, k)


def title(d, w):
    name = ctypes.c_char_p()
    return name.value.decode("utf-8", "replace") if x.XFetchName(d, w, ctypes.byref(name)) and name.value else None


def ask_to_close(d, w):
    ev = XEvent()
    ev.xclient.type = 33  # ClientMessage
    ev.xclient.window = w
    ev.xclient.message_type = x.XInternAtom(d, b"WM_PROTOCOLS", 0)
    ev.xclient.format = 32
    ev.xclient.data[0] = x.XInternAtom(d, b"WM_DELETE_WINDOW", 0)
    x.XSendEvent(d, w, 0, 0, ctypes.byref(ev))


def main():
    if len(sys.argv) < 3 or sys.argv[1] not in ("close", "resize") or (sys.argv[1] == "resize" and len(sys.argv) < 5):
        print(__doc__, file=sys.stderr)
        return 2
    command, want = sys.argv[1], sys.argv[2]
    d = x.XOpenDisplay(None)
    if not d:
        print("x-close-window: cannot open the display", file=sys.stderr)
        return 1
    sent = 0
    for w in windows(d, x.XDefaultRootWindow(d)):
        if title(d, w) != want:
            continue
        if command == "close":
            ask_to_close(d, w)
        else:
            x.XResizeWindow(d, w, int(sys.argv[3]), int(sys.argv[4]))
        sent += 1
    x.XFlush(d)
    x.XCloseDisplay(d)
    return 0 if sent else 1


sys.exit(main())

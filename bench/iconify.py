#!/usr/bin/env python3
# Marks the game's window as minimised (argument 3) or shown (1) the way a window manager does, through its
# WM_STATE, for a virtual display that has no window manager. Usage: iconify.py DISPLAY STATE
import ctypes, sys
x = ctypes.cdll.LoadLibrary("libX11.so.6")
x.XOpenDisplay.restype = ctypes.c_void_p
x.XOpenDisplay.argtypes = [ctypes.c_char_p]
x.XDefaultRootWindow.restype = ctypes.c_ulong
x.XDefaultRootWindow.argtypes = [ctypes.c_void_p]
x.XInternAtom.restype = ctypes.c_ulong
x.XInternAtom.argtypes = [ctypes.c_void_p, ctypes.c_char_p, ctypes.c_int]
x.XQueryTree.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.POINTER(ctypes.c_ulong), ctypes.POINTER(ctypes.c_ulong), ctypes.POINTER(ctypes.POINTER(ctypes.c_ulong)), ctypes.POINTER(ctypes.c_uint)]
x.XFetchName.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.POINTER(ctypes.c_char_p)]
x.XChangeProperty.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.c_ulong, ctypes.c_ulong, ctypes.c_int, ctypes.c_int, ctypes.c_void_p, ctypes.c_int]
x.XFlush.argtypes = [ctypes.c_void_p]
d = x.XOpenDisplay(sys.argv[1].encode())
root = x.XDefaultRootWindow(d)
r, p = ctypes.c_ulong(), ctypes.c_ulong()
kids = ctypes.POINTER(ctypes.c_ulong)()
n = ctypes.c_uint()
x.XQueryTree(d, root, ctypes.byref(r), ctypes.byref(p), ctypes.byref(kids), ctypes.byref(n))
wm_state = x.XInternAtom(d, b"WM_STATE", 0)
state = (ctypes.c_long * 2)(int(sys.argv[2]), 0)
done = 0
for i in range(n.value):
    name = ctypes.c_char_p()
    if x.XFetchName(d, kids[i], ctypes.byref(name)) and name.value == b"Holdout":
        x.XChangeProperty(d, kids[i], wm_state, wm_state, 32, 0, state, 2)
        done += 1
x.XFlush(d)
print("marked", done)

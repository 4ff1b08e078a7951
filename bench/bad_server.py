#!/usr/bin/env python3
"""A score server that misbehaves, for measuring the game against it on loopback.

Usage: python3 bench/bad_server.py MODE [PORT]
  endless  headers, then body bytes without end
  big      a 100 MB reply with its length declared
  silent   takes the request and never answers
"""
import socket
import sys
import threading

MODE = sys.argv[1] if len(sys.argv) > 1 else "endless"
PORT = int(sys.argv[2]) if len(sys.argv) > 2 else 31310
CHUNK = b"x" * 65536


def serve(conn):
    try:
        request = conn.recv(65536)
        print(request.split(b"\r\n", 1)[0].decode("latin-1"), flush=True)
        if MODE == "silent":
            threading.Event().wait()
        elif MODE == "big":
            size = 100 * 1024 * 1024
            conn.sendall(b"HTTP/1.1 200 OK\r\nContent-Type: text/plain\r\nContent-Length: %d\r\n\r\n" % size)
            for _ in range(size // len(CHUNK)):
                conn.sendall(CHUNK)
        else:
            conn.sendall(b"HTTP/1.1 200 OK\r\nContent-Type: text/plain\r\nConnection: close\r\n\r\n")
            while True:
                conn.sendall(CHUNK)
    except OSError:
        pass
    finally:
        conn.close()


def main():
    listener = socket.socket()
    listener.setsockopt(socket.SOL_SOCKET, socket.SO_REUSEADDR, 1)
    listener.bind(("127.0.0.1", PORT))
    listener.listen(64)
    print(f"bad server ({MODE}) on http://127.0.0.1:{PORT}/", flush=True)
    while True:
        conn, _ = listener.accept()
        threading.Thread(target=serve, args=(conn,), daemon=True).start()


main()

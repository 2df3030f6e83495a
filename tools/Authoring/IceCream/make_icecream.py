"""Writes the art (content/art/IC_Game, content/art/IC_Intro) and the scene documents
(content/scenes/IceCream) of the ice-cream shop.
Run: python3 tools/Authoring/IceCream/make_icecream.py"""
import os, sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import art
import scenes


def main():
    art.draw_all()
    scenes.write_game()
    scenes.write_request()
    scenes.write_reminder()
    scenes.write_intro()


if __name__ == '__main__':
    main()

#!/usr/bin/python3
"""Makes the pictures and the sound of the desktop host's demo page: night sky, moon, glass card and gold
button into assets/images/demo/, a soft bell-like click into assets/audio/demo/. Run once by hand with
Debian's python (python3-pil); the files are committed."""
import math
import os
import random
import struct
import wave

from PIL import Image, ImageDraw, ImageFilter

ASSETS = os.path.join(os.path.dirname(__file__), "../../assets")
OUT = os.path.join(ASSETS, "images/demo")
AUDIO_OUT = os.path.join(ASSETS, "audio/demo")
NIGHT_TOP, NIGHT_BOTTOM = (0x14, 0x13, 0x26), (0x2A, 0x22, 0x50)
GOLD, GOLD_DEEP = (0xE8, 0xC3, 0x6A), (0xA8, 0x82, 0x3A)


def lerp(a, b, t):
    return tuple(round(x + (y - x) * t) for x, y in zip(a, b))


def background(width=360, height=640, seed=7):
    image = Image.new("RGB", (width, height))
    pixels = image.load()
    for y in range(height):
        row = lerp(NIGHT_TOP, NIGHT_BOTTOM, y / (height - 1))
        for x in range(width):
            pixels[x, y] = row
    stars = Image.new("RGBA", (width, height), (0, 0, 0, 0))
    draw = ImageDraw.Draw(stars)
    rng = random.Random(seed)
    for _ in range(160):
        x, y = rng.uniform(0, width), rng.uniform(0, height * 0.8)
        r = rng.choice((0.5, 0.6, 0.8, 1.1))
        a = rng.randint(90, 230)
        draw.ellipse((x - r, y - r, x + r, y + r), fill=(0xED, 0xE6, 0xD6, a))
    image.paste(stars, (0, 0), stars)
    return image


def moon(size=256):
    image = Image.new("RGBA", (size, size), (0, 0, 0, 0))
    glow = Image.new("RGBA", (size, size), (0, 0, 0, 0))
    ImageDraw.Draw(glow).ellipse((40, 40, size - 40, size - 40), fill=GOLD + (150,))
    glow = glow.filter(ImageFilter.GaussianBlur(22))
    image.alpha_composite(glow)
    disc = Image.new("RGBA", (size, size), (0, 0, 0, 0))
    ImageDraw.Draw(disc).ellipse((68, 68, size - 68, size - 68), fill=(0xF6, 0xE7, 0xC1, 255))
    shade = Image.new("RGBA", (size, size), (0, 0, 0, 0))
    ImageDraw.Draw(shade).ellipse((96, 52, size - 40, size - 84), fill=(0, 0, 0, 255))
    shade = shade.filter(ImageFilter.GaussianBlur(3))
    disc.putalpha(Image.composite(Image.new("L", (size, size), 0), disc.getchannel("A"), shade.getchannel("A")))
    image.alpha_composite(disc)
    return image


def rounded_card(size, radius, fill_top, fill_bottom, border, border_width, alpha):
    image = Image.new("RGBA", (size, size), (0, 0, 0, 0))
    body = Image.new("RGBA", (size, size))
    for y in range(size):
        ImageDraw.Draw(body).line((0, y, size, y), fill=lerp(fill_top, fill_bottom, y / (size - 1)) + (alpha,))
    mask = Image.new("L", (size, size), 0)
    ImageDraw.Draw(mask).rounded_rectangle((0, 0, size - 1, size - 1), radius, fill=255)
    image.paste(body, (0, 0), mask)
    ImageDraw.Draw(image).rounded_rectangle(
        (border_width // 2, border_width // 2, size - 1 - border_width // 2, size - 1 - border_width // 2),
        radius, outline=border + (255,), width=border_width)
    return image


def click(path, rate=44100, seconds=0.25):
    """A short struck tone: two partials of A5 and E6 with a fast attack and an exponential decay."""
    frames = bytearray()
    for i in range(int(rate * seconds)):
        t = i / rate
        envelope = min(1.0, t / 0.004) * math.exp(-t * 18)
        sample = 0.55 * math.sin(2 * math.pi * 880 * t) + 0.25 * math.sin(2 * math.pi * 1318.5 * t)
        frames += struct.pack("<h", round(32767 * 0.5 * envelope * sample))
    with wave.open(path, "wb") as out:
        out.setnchannels(1)
        out.setsampwidth(2)
        out.setframerate(rate)
        out.writeframes(bytes(frames))


def main():
    os.makedirs(OUT, exist_ok=True)
    os.makedirs(AUDIO_OUT, exist_ok=True)
    click(os.path.join(AUDIO_OUT, "click.wav"))
    background().save(os.path.join(OUT, "night.png"))
    moon().save(os.path.join(OUT, "moon.png"))
    # Nine-slice sprites: 64x64 with 20-pixel borders.
    rounded_card(64, 16, (0x24, 0x20, 0x44), (0x1A, 0x18, 0x34), GOLD_DEEP, 2, 215).save(os.path.join(OUT, "card.png"))
    rounded_card(64, 18, GOLD, GOLD_DEEP, (0xF6, 0xE7, 0xC1), 2, 255).save(os.path.join(OUT, "button.png"))
    white = Image.new("RGBA", (8, 8), (255, 255, 255, 255))
    white.save(os.path.join(OUT, "bar.png"))


if __name__ == "__main__":
    main()
